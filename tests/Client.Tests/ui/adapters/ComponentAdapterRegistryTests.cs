/*
 * Checks that component lookups go through a replaceable static provider and what the default
 * provider answers. Tests build carrier objects, install or remove the provider with SetProvider
 * and compare the answers with the components on the object. The provider outlives a test, so
 * Dispose removes it before closing the host.
 */
using Engine;
using KDUI;
using VUDizori;

namespace Client.Tests.UI.Adapters;

/// <summary>The registry answers through the installed provider only; the system's provider and the placeholder.</summary>
public sealed class ComponentAdapterRegistryTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The smallest IAltasMap that can sit on an object; only its identity matters to the tests.
    /// </summary>
    sealed class Map : Behaviour, IAltasMap
    {
        public void Initlize() { }
        public Sprite? GetSprite(int index) => null;
        public Sprite? GetSprite(string name) => null;
        public string GetAltasName() => "map";
    }

    static SceneObject Carrying()
    {
        var o = new SceneObject("carrier", typeof(RectTransform));
        o.AddComponent<Map>();
        o.AddComponent<IgnoreRaycast>();
        o.AddComponent<CustomRaycast>();
        o.AddComponent<CanDragAndClick>();
        return o;
    }

    /// <summary>
    /// Collects the accessors' answers in one array so a test can demand that they are all null or
    /// all set. WidgetFinder is included because it too depends on the installed provider.
    /// </summary>
    static object?[] Answers(SceneObject? o) =>
    [
        ComponentAdapterRegistry.GetAltasMap(o), ComponentAdapterRegistry.GetPlaceholderAdapter(o), ComponentAdapterRegistry.GetIgnoreRaycast(o),
        ComponentAdapterRegistry.GetCustomRaycast(o), ComponentAdapterRegistry.GetCanDragAndClick(o), WidgetFinder.GetAltasMap(o),
        ComponentAdapterRegistry.GetSpriteAnimation(o), ComponentAdapterRegistry.GetSpineAnimation(o),
    ];

    [Fact]
    public void WithoutAProviderEveryAccessorAnswersNoneEvenForAnObjectCarryingTheComponents()
    {
        var o = Carrying();
        Assert.All(Answers(o), Assert.Null);
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        // The object carries no sprite or spine animation, yet those two answers are set as well:
        // the provider wraps the object in an adapter instead of looking for a component.
        Assert.All(Answers(o), Assert.NotNull);
        Assert.Same(o.GetComponent<Map>(), WidgetFinder.GetAltasMap(o));
        Assert.Same(o.GetComponent<IgnoreRaycast>(), ComponentAdapterRegistry.GetIgnoreRaycast(o));
        ComponentAdapterRegistry.SetProvider(null);
        Assert.All(Answers(o), Assert.Null);
    }

    [Fact]
    public void TheSystemProviderMakesNewPlaceholdersAndAnswersNoLogAndNoMapForNone()
    {
        var p = DefaultComponentAdapterProvider.Instance;
        Assert.Same(p, DefaultComponentAdapterProvider.Instance);
        Assert.Same(p, UIBuilder.Instance);
        Assert.Null(p.GetClientLog());
        Assert.Null(p.GetPlaceholderAdapter(null));
        Assert.Null(p.GetAltasMap(null));
        Assert.Null(p.GetAltasMap(new SceneObject("plain")));
        var o = new SceneObject("o");
        Assert.NotSame(p.GetPlaceholderAdapter(o), p.GetPlaceholderAdapter(o));
        // Asking is enough to add the component: o had none before, and addedByGet marks it as
        // created by the lookup.
        Assert.IsType<IgnoreRaycast>(p.GetIgnoreRaycast(o));
        Assert.True(o.GetComponent<IgnoreRaycast>()!.addedByGet);
        Assert.NotSame(p.GetSpriteAnimation(o), p.GetSpriteAnimation(o));
        // For a null object the animation getters still return an adapter, one that reports itself
        // invalid, whereas the placeholder and map getters above return null.
        Assert.False(((SpineAnimationAdapter)p.GetSpineAnimation(null)!).IsValid());
        Assert.False(((SpriteAnimationAdapter)p.GetSpriteAnimation(null)!).IsValid());
    }

    [Fact]
    public void ThePlaceholderKeepsTheLastCallbackNeverCallsItAndAnswersZero()
    {
        var a = new PlaceholderAdapter();
        var called = false;
        Action<int, int> first = (_, _) => called = true, second = (_, _) => called = true;
        a.SetCallback(first);
        a.SetCallback(second);
        a.SetFlagA(true);
        a.SetFlagB(true);
        a.SetFlagC(false);
        a.SetValue(9);
        a.SetText("x");
        a.ActionA();
        a.ActionB();
        // Neither the actions nor the setters invoke a callback, and the 9 passed to SetValue is
        // not given back.
        Assert.Equal((0f, false), (a.GetValue(), called));
        Assert.Same(second, a.Callback);
    }

    public void Dispose()
    {
        ComponentAdapterRegistry.SetProvider(null);
        host.Dispose();
    }
}
