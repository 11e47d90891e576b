/*
 * Builds small 3D scenes in code and compares what the window draws with a named reference
 * picture. Each test hands Scene3D.AssertMatches a name and a callback that fills the given root
 * with cameras, lights and objects. Layers and culling masks decide which camera sees what, and
 * render textures carry one camera's picture into a raw image or a projector. Theories derive the
 * picture name from their argument, so names must stay distinct. Settings held in statics, such as
 * fog and the time scale, lie outside the root.
 */
using System.Numerics;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering3D;

/// <summary>Reference images of 3D scenes drawn through the real backend in the shared window.</summary>
[Collection(WindowCollection.Name)]
public sealed class VisualTests3D(WindowFixture window)
{
    [WindowFact]
    public void LitTableOf136TilesFromTwoCamerasWithDifferentCullingMasks()
    {
        Scene3D.AssertMatches(window, "table_two_cameras", root =>
        {
            var tiles = Scene3D.Table(root);
            Assert.Equal(136, tiles.Count);
            var light = new SceneObject("sun").AddComponent<Light>();
            light.transform.SetParent(root, false);
            light.transform.rotation = Rotation.Euler(50, 30, 0);
            var main = Scene3D.Camera(root, new Vector3(0, 7, -8), Vector3.Zero, "main");
            main.fieldOfView = 45;
            // The viewport starts at 0.68 and 0.62 and measures 0.3 by 0.36, so it ends at 0.98
            // both ways and leaves a margin of 0.02 at the corner.
            var inset = Scene3D.Camera(root, new Vector3(0, 10, 0), Vector3.Zero, "inset", depth: 1);
            // Looking from (0, 10, 0) at the origin is a straight drop, so the rotation is given
            // outright: 90 degrees about X points the view down.
            inset.transform.rotation = Rotation.Euler(90, 0, 0);
            inset.orthographic = true;
            inset.orthographicSize = 4.5f;
            inset.cullingMask = 1 << Scene3D.TileLayer;
            inset.rect = new Rect(0.68f, 0.62f, 0.3f, 0.36f);
            inset.backgroundColor = new Color(0.25f, 0.1f, 0.3f, 1f);
        });
    }

    [WindowFact]
    public void OrthographicCameraIntoARenderTextureShownByRawImages()
    {
        Scene3D.AssertMatches(window, "ortho_render_texture", root =>
        {
            var rt = new RenderTexture(160, 160, 16, name: "view");
            var camera = Scene3D.Camera(root, new Vector3(0, 0, -10), Vector3.Zero, "ortho");
            camera.orthographic = true;
            camera.orthographicSize = 1.5f;
            camera.targetTexture = rt;
            // Bit 9 matches the layer given to the cube, sphere, sprite and label below; an object
            // left on another layer would vanish from the texture.
            camera.cullingMask = 1 << 9;
            camera.backgroundColor = new Color(0.95f, 0.85f, 0.3f, 1f);
            Scene3D.Primitive(root, PrimitiveType.Cube, new Vector3(-0.6f, 0.4f, 0), new Vector3(1, 1, 1), Scene3D.Lit(new Color(0.8f, 0.2f, 0.2f)), 9)
                .transform.localRotation = Rotation.Euler(30, 40, 0);
            Scene3D.Primitive(root, PrimitiveType.Sphere, new Vector3(0.7f, -0.5f, 0), new Vector3(1, 1, 1), Scene3D.Lit(new Color(0.2f, 0.3f, 0.9f)), 9);
            // Not in the camera's mask: must not show.
            Scene3D.Primitive(root, PrimitiveType.Cube, Vector3.Zero, new Vector3(2, 2, 2), Scene3D.Lit(Color.green), 0);
            var sprite = new SceneObject("sprite") { layer = 9 };
            sprite.transform.SetParent(root, false);
            sprite.transform.localPosition = new Vector3(0.6f, 0.8f, -1);
            // Sixteen pixels at 32 pixels per unit make a sprite half a unit wide, centred on its
            // pivot.
            sprite.AddComponent<SpriteRenderer>().sprite = Sprite.Create(EffectScenes.Checker(2, new(255, 255, 255, 255), new(20, 160, 20, 255)), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 32);
            var label = new SceneObject("score") { layer = 9 };
            label.transform.SetParent(root, false);
            label.transform.localPosition = new Vector3(-1.4f, -0.7f, -1);
            var text = label.AddComponent<TextMesh>();
            text.font = TestFonts.Chain;
            text.fontSize = 32;
            text.characterSize = 0.2f;
            text.anchor = TextAnchor3D.MiddleLeft;
            text.color = new Color(0.1f, 0.1f, 0.1f);
            text.text = "00\n麻将";
            var canvas = UIBuild.Canvas(root).transform;
            UIBuild.Add<RawImage>(canvas, "full", 20, 20, 220, 220).texture = rt;
            var zoom = UIBuild.Add<RawImage>(canvas, "zoom", 270, 60, 180, 240);
            zoom.texture = rt;
            // Takes the right half and three quarters of the height, 80 by 120 texels of the 160
            // square, so the image at 180 by 240 stretches it 2.25 times across and 2 times in
            // height.
            zoom.uvRect = new Rect(0.5f, 0.25f, 0.5f, 0.75f);
        });
    }

    public static readonly TheoryData<string> FullScreenShaders = new()
    {
        "Hidden/ImageEffects/Gray", "Hidden/ImageEffects/RadialBlur", "Hidden/ImageEffects/Waves", "Hidden/ImageEffects/Waves2",
        "wk/camera/simplefade", "wk/tool/Screenshot",
    };

    [WindowTheory, MemberData(nameof(FullScreenShaders))]
    public void EachFullScreenShaderChangesThePictureAsItsNameSays(string shader)
    {
        // Only the last part of the shader name is used, in lower case: "Hidden/ImageEffects/Gray"
        // gives "effect_gray". Two shaders sharing that part would share one reference picture.
        Scene3D.AssertMatches(window, "effect_" + shader.Split('/')[^1].ToLowerInvariant(), root =>
        {
            var camera = EffectScenes.Shapes(root);
            if (shader == "wk/tool/Screenshot")
            {
                // Clears to zero alpha, so pixels that no shape covers reach the pass transparent.
                camera.clearFlags = CameraClearFlags.SolidColor;
                camera.backgroundColor = Color.clear;
            }
            camera.gameObject.AddComponent<MaterialPass>().Material = EffectMaterials.For(shader);
        });
    }

    [WindowFact]
    public void BlurDownSamplesBlursThreeTimesAndMixesThroughItsMask()
    {
        Scene3D.AssertMatches(window, "effect_blur", root =>
        {
            var camera = EffectScenes.Shapes(root);
            // Two texels, black then white, with point sampling split the mask at a hard edge;
            // smooth filtering would turn it into a ramp.
            var mask = new Texture2D(2, 1) { filterMode = FilterMode.Point };
            mask.SetPixel(0, 0, Color.black);
            mask.SetPixel(1, 0, Color.white);
            mask.Apply();
            // With the pass's defaults of three iterations and a spread of 0.6, the tap offsets
            // are 0.5, 1.1 and 1.7.
            camera.gameObject.AddComponent<BlurPass>().Mask = mask;
        });
    }

    [WindowFact]
    public void PassesChainInComponentOrderAndADisabledPassIsSkipped()
    {
        Scene3D.AssertMatches(window, "effect_chain", root =>
        {
            var camera = EffectScenes.Shapes(root);
            camera.gameObject.AddComponent<MaterialPass>().Material = EffectMaterials.For("Hidden/ImageEffects/Gray");
            camera.gameObject.AddComponent<MaterialPass>().Material = EffectMaterials.For("wk/camera/simplefade");
            // The waves would visibly bend the picture, so a disabled pass that still ran would
            // show up in the comparison.
            var off = camera.gameObject.AddComponent<MaterialPass>();
            off.Material = EffectMaterials.For("Hidden/ImageEffects/Waves");
            off.enabled = false;
        });
    }

    public static readonly TheoryData<FogMode> FogModes = new() { FogMode.Linear, FogMode.Exponential, FogMode.ExponentialSquared };

    [WindowTheory, MemberData(nameof(FogModes))]
    public void FogThickensWithDistanceInEachMode(FogMode mode)
    {
        Scene3D.AssertMatches(window, "fog_" + mode.ToString().ToLowerInvariant(), root =>
        {
            EffectScenes.Corridor(root);
            RenderSettings.fog = true;
            RenderSettings.fogMode = mode;
            RenderSettings.fogColor = new Color(0.7f, 0.75f, 0.8f, 1f);
            // Start and end matter to linear fog, density to the exponential modes. By the usual
            // formulas, at distance 16 linear fog leaves (30 - 16) / 28 = 0.5 of the surface
            // colour, exponential about 0.15 and squared about 0.29.
            RenderSettings.fogStartDistance = 2;
            RenderSettings.fogEndDistance = 30;
            RenderSettings.fogDensity = mode == FogMode.Exponential ? 0.12f : 0.07f;
            RenderSettings.ambientLight = new Color(0.35f, 0.35f, 0.4f);
        });
    }

    [WindowFact]
    public void AProjectorCastsTheShadowCamerasPictureOnTheGroundOnly()
    {
        Scene3D.AssertMatches(window, "projected_shadow", root =>
        {
            // Three layers keep the roles apart: the ground receives the shadow, the caster is
            // seen by the main camera, and the silhouette is seen only by the shadow camera.
            const int ground = 10, caster = 11, silhouette = 12;
            var sun = new SceneObject("sun").AddComponent<Light>();
            sun.transform.SetParent(root, false);
            sun.transform.rotation = Rotation.Euler(60, 20, 0);
            Scene3D.Primitive(root, PrimitiveType.Plane, Vector3.Zero, new Vector3(0.8f, 1, 0.8f), Scene3D.Lit(new Color(0.85f, 0.8f, 0.7f)), ground);
            var body = Scene3D.Primitive(root, PrimitiveType.Capsule, new Vector3(0, 1.5f, 0), new Vector3(1, 1, 1), Scene3D.Lit(new Color(0.3f, 0.6f, 0.9f)), caster);
            body.transform.localRotation = Rotation.Euler(0, 0, 35);
            var shadowTexture = new RenderTexture(256, 256, 16, name: "shadow");
            // The shadow texture has to be filled before the main camera draws the ground, hence
            // the negative depth.
            var shadowCamera = Scene3D.Camera(root, new Vector3(0, 8, 0), Vector3.Zero, "shadow camera", depth: -1);
            shadowCamera.transform.rotation = Rotation.Euler(90, 0, 0);
            shadowCamera.orthographic = true;
            // Position, rotation, half-size 2.5 and square aspect must agree with the projector
            // below. Both then cover the same 5 by 5 units, and the shadow lands where the camera
            // saw the silhouette.
            shadowCamera.orthographicSize = 2.5f;
            shadowCamera.aspect = 1;
            shadowCamera.cullingMask = 1 << silhouette;
            shadowCamera.backgroundColor = Color.white;
            shadowCamera.targetTexture = shadowTexture;
            // The shadow camera sees a flat dark copy of the body; the main camera sees the body.
            var dark = new Material("Unlit/Color") { color = new Color(0.35f, 0.35f, 0.4f) };
            // Same position, scale and 35 degree tilt as the body; change one without the other
            // and the shadow no longer fits it.
            Scene3D.Primitive(root, PrimitiveType.Capsule, new Vector3(0, 1.5f, 0), new Vector3(1, 1, 1), dark, silhouette).transform.localRotation = Rotation.Euler(0, 0, 35);
            var falloff = new Texture2D(16, 1);
            // Alpha falls evenly from 1 at x = 0 to 0 at x = 15; x = 3 gives 0.8.
            for (var x = 0; x < 16; x++) falloff.SetPixel(x, 0, new Color(1, 1, 1, 1 - x / 15f));
            falloff.Apply();
            var projectorObject = new SceneObject("projector");
            projectorObject.transform.SetParent(root, false);
            projectorObject.transform.position = new Vector3(0, 8, 0);
            projectorObject.transform.rotation = Rotation.Euler(90, 0, 0);
            var projector = projectorObject.AddComponent<Projector>();
            projector.orthographicSize = 2.5f;
            projector.nearClipPlane = 0.1f;
            // From height 8 the far plane reaches down to -4, past the ground at 0.
            projector.farClipPlane = 12;
            // The complement ignores every layer but the ground, so the body standing in the beam
            // takes no shadow.
            projector.ignoreLayers = ~(1 << ground);
            projector.material = new Material("Shadow/Shadow_0");
            projector.material.SetTexture("_ShadowTex", shadowTexture);
            projector.material.SetTexture("_FalloffTex", falloff);
            var main = Scene3D.Camera(root, new Vector3(2, 4, -5), new Vector3(0, 0.5f, 0), "main");
            // Leaves out the silhouette, which occupies the same space as the body.
            main.cullingMask = (1 << ground) | (1 << caster);
        });
    }

    [WindowFact]
    public void ParticlesDrawAsCameraFacingSpotsInTheirColours()
    {
        // The time scale is static, so it is put back even when the comparison throws; otherwise
        // later tests would run with time stopped.
        try
        {
            Scene3D.AssertMatches(window, "particles", root =>
            {
                var camera = Scene3D.Camera(root, new Vector3(0, 2, -8), new Vector3(0, 2, 0), "main");
                camera.backgroundColor = new Color(0.05f, 0.05f, 0.1f, 1f);
                Emitter(root, new Vector3(-2, 0, 0), new Color(1f, 0.5f, 0.1f, 0.8f), 0.5f, "Particles/Alpha Blended", 7);
                Emitter(root, new Vector3(2, 0, 0), new Color(0.2f, 0.5f, 1f, 1f), 0.7f, "Particles/Additive", 11);
                // Stops time only after both emitters have been simulated, so frames drawn
                // afterwards do not move the particles on.
                Time.timeScale = 0;
            });
        }
        finally
        {
            Time.timeScale = 1;
        }
    }

    static void Emitter(Transform root, Vector3 position, Color color, float size, string shader, uint seed)
    {
        var go = new SceneObject("emitter");
        go.transform.SetParent(root, false);
        go.transform.localPosition = position;
        // Turns the emitter's forward axis up, the reverse of the 90 degrees that aim the cameras
        // down.
        go.transform.localRotation = Rotation.Euler(-90, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        // The seed and all settings come before Simulate, which uses them to produce the
        // particles; a fixed seed makes the picture repeat.
        ps.randomSeed = seed;
        ps.main.startColor = color;
        ps.main.startSize = size;
        ps.main.startSpeed = 1.5f;
        ps.main.startLifetime = 3;
        ps.emission.rateOverTime = 15;
        // Three seconds at 15 per second emit about 45 particles, and as the lifetime is also
        // three seconds the oldest are only just expiring.
        ps.Simulate(3f);
        go.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = new Material(shader);
    }
}
