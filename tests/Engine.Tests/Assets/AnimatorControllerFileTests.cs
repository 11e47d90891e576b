/*
 * Takes an animator controller through its file format and into use. The first test writes and
 * reads a controller, puts it on a template, instantiates that template and fires a trigger on the
 * copy. The second feeds JSON with a wrong value or shape to the reader and expects an error that
 * carries the file name. The nested resolver stands between the two formats: the template stores
 * only the controller's name, and the resolver turns it back into the object.
 */
using System.Text;

namespace Engine.Tests.Assets;

public class AnimatorControllerFileTests
{
    [Fact]
    public void AControllerInATemplateComesBackAndItsTriggersMoveTheCopies()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("motions") { defaultState = "idle" };
        c.AddParameter("wave", AnimatorControllerParameterType.Trigger);
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        c.parameters[1].defaultFloat = 0.5f;
        c.AddState("idle");
        c.AddState("wave").transitions.Add(new AnimatorStateTransition { destination = "idle", hasExitTime = true, exitTime = 0.9f, duration = 0.2f });
        // An any-state transition reaches "wave" without "idle" having a transition of its own;
        // the trigger is its only condition.
        c.anyStateTransitions.Add(new AnimatorStateTransition { destination = "wave", conditions = [new(AnimatorConditionMode.If, "wave")] });
        var bytes = AnimatorControllerFile.Write(c);
        var read = AnimatorControllerFile.Read(bytes, "motions.controller", "motions");
        // Comparing the bytes of a second write covers the whole controller, without a check per
        // field.
        Assert.Equal(bytes, AnimatorControllerFile.Write(read));
        Assert.Equal(0.5f, read.parameters[1].defaultFloat);

        var root = new SceneObject("figure");
        root.AddComponent<Animator>().runtimeAnimatorController = read;
        var template = TemplateFile.WriteTemplate(root, a => (a.name, null));
        Assert.Contains("\"controller\":{\"asset\":\"motions\"}", Encoding.UTF8.GetString(template).Replace(" ", ""));
        var copy = SceneObject.Instantiate(TemplateFile.ReadTemplate(template, "figure.tpl", new One(read)));
        var animator = copy.GetComponent<Animator>()!;
        // The first step runs before the trigger is set, so the default speed is read from an
        // animator that has already updated.
        host.Step();
        Assert.Equal(0.5f, animator.GetFloat("speed"));
        animator.SetTrigger("wave");
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("wave"));
    }

    [Theory]
    [InlineData("""{ "format": "animator", "version": 1, "parameters": [ { "name": "a", "type": "Sometimes" } ] }""")]
    [InlineData("""{ "format": "animator", "version": 1, "states": { } }""")]
    [InlineData("""{ "format": "animator", "version": 1, "anyStateTransitions": [ { "conditions": [] } ] }""")]
    public void ADamagedFileFailsNamingIt(string json)
    {
        // The cases are an unknown parameter type, an object where a list of states belongs, and a
        // transition without a destination.
        var e = Assert.Throws<AssetFileException>(() => AnimatorControllerFile.Read(Encoding.UTF8.GetBytes(json), "bad.controller", "bad"));
        Assert.Equal("bad.controller", e.File);
    }

    sealed class One(EngineObject asset) : IAssetResolver
    {
        /// <summary>
        /// Matches on name alone and ignores bundle and type, which is enough for a template with
        /// one asset reference.
        /// </summary>
        public EngineObject? Resolve(string name, string? bundle, Type type) => name == asset.name ? asset : null;
    }
}
