using Scripting;
using VUDizori;

namespace Client.Bindings;

/// <summary>Exposes <see cref="LoadingExtend"/> to the scripts as the global class "LoadingExtend".</summary>
public static class LoadingExtendWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(LoadingExtend), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("IsActive", LoadingExtend.IsActive)
            .Function<bool>("ShowLoading", LoadingExtend.ShowLoading)
            .Function<float, string?>("RefreshLoading", LoadingExtend.RefreshLoading)
            .Function<float, string?>("InitLuaStateRefresh", LoadingExtend.InitLuaStateRefresh)
            .Function<string>("setLoadingTip", LoadingExtend.setLoadingTip)
            .Function<string>("setLoadingBackImg", LoadingExtend.setLoadingBackImg)
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new LoadingExtend());
        return 1;
    }
}
