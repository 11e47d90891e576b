using Scripting;

namespace VUDizori;

/// <summary>Exposes <see cref="LoadingExtend"/> to the scripts as the global class "LoadingExtend".</summary>
public static class LoadingExtendWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginModule(null);
        L.BeginClass(typeof(LoadingExtend), typeof(object), L.DefaultPolicy)
            .Function("IsActive", LoadingExtend.IsActive)
            .Function<bool>("ShowLoading", LoadingExtend.ShowLoading)
            .Function<float, string?>("RefreshLoading", LoadingExtend.RefreshLoading)
            .Function<float, string?>("InitLuaStateRefresh", LoadingExtend.InitLuaStateRefresh)
            .Function<string>("setLoadingTip", LoadingExtend.setLoadingTip)
            .Function<string>("setLoadingBackImg", LoadingExtend.setLoadingBackImg);
        L.EndClass();
        L.EndModule();
    }
}
