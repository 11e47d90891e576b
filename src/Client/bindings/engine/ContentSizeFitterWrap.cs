/*
 * Registers the content size fitter class on top of UIBehaviour; each axis has its own read-write
 * FitMode property, so a script can let the height follow the content and leave the width alone.
 */
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the engine's <see cref="ContentSizeFitter"/>: which axes follow the content.</summary>
public static class ContentSizeFitterWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(ContentSizeFitter), typeof(UIBehaviour), L.DefaultPolicy)
            .Property<ContentSizeFitter, ContentSizeFitter.FitMode>("horizontalFit", c => c.horizontalFit, (c, v) => c.horizontalFit = v)
            .Property<ContentSizeFitter, ContentSizeFitter.FitMode>("verticalFit", c => c.verticalFit, (c, v) => c.verticalFit = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
