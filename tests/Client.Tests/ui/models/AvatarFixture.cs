using Client.Tests.ScriptApi;
using Engine;
using KDUI;

namespace Client.Tests.UI.Models;

/// <summary>
/// The UI facade and the pools over fixture bundles of an avatar: "avatar/body" (a figure with a renderer, the
/// mounts "weapon" and "hest" and a character controller, whose animator runs the states "idle" and "wave" on
/// the triggers of those names), "avatar/other" (a second figure), "avatar/wing" and "avatar/weapon". A fresh
/// camera pool for each fixture.
/// </summary>
public sealed class AvatarFixture : IDisposable
{
    public const string Body = "avatar/body", Other = "avatar/other", Wing = "avatar/wing", Weapon = "avatar/weapon";

    public AvatarFixture()
    {
        UIModelCameraPool.Reset();
        F.Pool.TemplateBundle(Body, () => Figure("avatar"));
        F.Pool.TemplateBundle(Other, () => Figure("other"));
        F.Pool.TemplateBundle(Wing, () => new SceneObject("wing"));
        F.Pool.TemplateBundle(Weapon, () => new SceneObject("sword"));
        F.Start();
        GiveTheBodyItsMotions();
    }

    public UIFacadeFixture F { get; } = new();

    public void Until(Func<bool> done) => F.Until(done);

    public void Frames(int n) => F.Frames(n);

    static SceneObject Figure(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<MeshRenderer>();
        new SceneObject("weapon").transform.SetParent(root.transform, false);
        var chest = new SceneObject("spine");
        chest.transform.SetParent(root.transform, false);
        new SceneObject("hest").transform.SetParent(chest.transform, false);
        root.AddComponent<Animator>();
        root.AddComponent<CharacterController>();
        return root;
    }

    /// <summary>
    /// The fixture bundles hold their template alone, with no controller asset, so the first body the pool makes
    /// gets the motions and goes back: the pool hands that same object out next.
    /// </summary>
    void GiveTheBodyItsMotions()
    {
        SceneObject? body = null;
        Client.Core.CommonUtil.RequestObject(Body, (_, _, o) => body = o, 1);
        Until(() => body is not null);
        var c = new AnimatorController("motions");
        c.AddState("start");
        foreach (var motion in new[] { "idle", "wave" })
        {
            c.AddParameter(motion, AnimatorControllerParameterType.Trigger);
            c.AddState(motion);
            c.anyStateTransitions.Add(new AnimatorStateTransition { destination = motion, conditions = [new(AnimatorConditionMode.If, motion)] });
        }
        c.defaultState = "start";
        body!.GetComponent<Animator>()!.runtimeAnimatorController = c;
        Client.Core.CommonUtil.RecycleObject(body);
        Frames(1);
    }

    /// <summary>The state the model's animator is in after a frame.</summary>
    public string State(SceneObject model)
    {
        Frames(1);
        var info = model.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);
        return new[] { "start", "idle", "wave" }.First(info.IsName);
    }

    public static Material Textured(string name)
    {
        var m = new Material(Shader.DefaultLit) { name = name };
        m.mainTexture = new Texture2D(2, 2, name + "Tex");
        return m;
    }

    public void Dispose()
    {
        F.Dispose();
        UIModelCameraPool.Reset();
    }
}
