using System.Numerics;
using Engine;
using Engine.UI.EventSystems;
using static ContentBuilder.BundleArt;

namespace ContentBuilder;

/// <summary>
/// The sample avatar, made in code: the body "avatar/body" (a figure 1.8 high standing on its origin, the mounts
/// "weapon" at the right hand and "hest" on the back, an animator with the triggers "idle" and "wave" and a
/// character controller), the parts
/// "avatar/wing" and "avatar/weapon", and the scene bundle "avatar" (the holder root "Static", a light and a
/// camera whose 3D raycaster lets drags reach the figures) for the scene model view.
/// </summary>
public static class AvatarArt
{
    public const string Folder = "avatar";

    static readonly Color Skin = new(0.93f, 0.76f, 0.62f, 1);
    static readonly Color Cloth = new(0.2f, 0.35f, 0.75f, 1);

    /// <summary>Writes the bundles under a bundles folder; returns the paths written, relative to it.</summary>
    public static List<string> Write(string bundles)
    {
        var w = new BundleArt(bundles);
        w.Bundle(Folder + "/body", Folder + "/body", "avatar", [Body()], false);
        w.Bundle(Folder + "/wing", Folder + "/wing", "wing", [Wing()], false);
        w.Bundle(Folder + "/weapon", Folder + "/weapon", "sword", [Weapon()], false);
        w.Bundle(Folder + "/scene", Folder, "avatar", SceneRoots(), true);
        return w.Written;
    }

    static SceneObject Body()
    {
        var root = Node("avatar", null);
        var b = new MeshBuilder(2);
        b.Box(new Vector3(0, 1.0f, 0), new Vector3(0.25f, 0.35f, 0.14f), _ => 1);
        b.Box(new Vector3(-0.12f, 0.35f, 0), new Vector3(0.1f, 0.35f, 0.1f), _ => 1);
        b.Box(new Vector3(0.12f, 0.35f, 0), new Vector3(0.1f, 0.35f, 0.1f), _ => 1);
        b.Box(new Vector3(0, 1.55f, 0), new Vector3(0.16f, 0.18f, 0.16f), _ => 0);
        // the right arm held out, the left one down, so a turn shows
        b.Box(new Vector3(0.5f, 1.25f, 0), new Vector3(0.25f, 0.07f, 0.07f), _ => 0);
        b.Box(new Vector3(-0.32f, 0.95f, 0), new Vector3(0.07f, 0.3f, 0.07f), _ => 0);
        Draw(root, b.Build("body"), Lit("skin", Skin), Lit("cloth", Cloth));
        Node("weapon", root.transform, new Vector3(0.72f, 1.25f, 0));
        Node("hest", root.transform, new Vector3(0, 1.15f, 0.16f));
        root.AddComponent<Animator>().runtimeAnimatorController = Motions();
        var controller = root.AddComponent<CharacterController>();
        controller.center = new Vector3(0, 0.9f, 0);
        controller.radius = 0.35f;
        controller.height = 1.8f;
        return root;
    }

    /// <summary>The states "idle" (where it starts) and "wave", each entered from any state by its trigger.</summary>
    static AnimatorController Motions()
    {
        var c = new AnimatorController("avatarMotions") { defaultState = "idle" };
        foreach (var motion in new[] { "idle", "wave" })
        {
            c.AddParameter(motion, AnimatorControllerParameterType.Trigger);
            c.AddState(motion);
            c.anyStateTransitions.Add(new AnimatorStateTransition { destination = motion, conditions = [new(AnimatorConditionMode.If, motion)] });
        }
        return c;
    }

    static SceneObject Wing()
    {
        var root = Node("wing", null);
        var b = new MeshBuilder(1);
        b.Box(new Vector3(-0.45f, 0.15f, 0.05f), new Vector3(0.4f, 0.3f, 0.02f), _ => 0);
        b.Box(new Vector3(0.45f, 0.15f, 0.05f), new Vector3(0.4f, 0.3f, 0.02f), _ => 0);
        Draw(root, b.Build("wing"), Lit("feather", new Color(0.95f, 0.95f, 1f, 1)));
        return root;
    }

    static SceneObject Weapon()
    {
        var root = Node("sword", null);
        var b = new MeshBuilder(1);
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(0.03f, 0.5f, 0.03f), _ => 0);
        Draw(root, b.Build("sword"), Lit("steel", new Color(0.8f, 0.8f, 0.85f, 1)));
        return root;
    }

    static SceneObject[] SceneRoots()
    {
        var holderRoot = Node("Static", null);
        var light = Node("Directional Light", null);
        light.transform.localRotation = Rotation.Euler(30, 30, 0);
        light.AddComponent<Light>().intensity = 1.1f;
        // looks at the place where a new holder stands below "Static"
        var cameraObject = Node("Main Camera", null, new Vector3(64.87f, 31f, 1025.5f));
        cameraObject.tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 40;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.12f, 0.14f, 0.2f, 1);
        camera.farClipPlane = 200;
        cameraObject.AddComponent<PhysicsRaycaster>();
        return [holderRoot, light, cameraObject];
    }
}
