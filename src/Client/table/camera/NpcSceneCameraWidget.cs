using Client.Table.Effects;
using Client.Table.Pieces;
using Engine;

namespace Client.Table.Cameras;

/// <summary>The close-up's back camera: the ground and scenery behind the shown piece, blurred through a mask.</summary>
public sealed class NpcSceneCameraWidget : Behaviour
{
    public const string BlurMaskResource = "texture/BlurMask";

    public IE_Blur? blur;

    Camera? cam;

    public Camera? Camera => cam;

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
        blur = gameObject.AddComponent<IE_Blur>();
        blur.enabled = false;
        blur.mask = Resources.Load<Texture>(BlurMaskResource);
    }

    /// <summary>On: draws ground, default and camera-blocking layers over the sky, blurred; off: draws nothing.</summary>
    public void Enable(bool on)
    {
        if (cam is not null)
        {
            cam.cullingMask = on ? LayerTable.Mask(LayerTable.Ground) | LayerTable.Mask(LayerTable.Default) | LayerTable.Mask(LayerTable.BlockCameraMask) : 0;
            cam.depth = on ? -1 : -3;
            cam.clearFlags = on ? CameraClearFlags.Skybox : CameraClearFlags.Nothing;
        }
        if (blur.IsAlive()) blur!.enabled = on;
    }
}
