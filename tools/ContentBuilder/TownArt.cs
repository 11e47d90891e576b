/*
 * Builds the town scene as an object graph in code and writes it as one scene bundle. Write passes
 * the roots from Roots to BundleArt, whose Node, Draw and Lit helpers create the objects. Scenery
 * goes through Solid, which scales one shared unit cube, while the player and the two wanderers
 * have meshes made at their real size. Ground level is y = 0, and the heights below are worked out
 * from it.
 */
using System.Numerics;
using Engine;
using static ContentBuilder.BundleArt;

namespace ContentBuilder;

/// <summary>
/// The sample map scene "town" in the bundle "scenemap/town/town": grass on "Ground", a road on "GroundMask", houses
/// and trees, the player "Player" (tagged "MainPlayer", with a character controller), two figures that wander, a light
/// and the camera looking down on the square. Its areas are in content/Scripts/data/scenearea/town.txt.
/// </summary>
public static class TownArt
{
    public const string Scene = "town";
    public const string Folder = "scenemap/town";

    public static List<string> Write(string bundles)
    {
        var w = new BundleArt(bundles);
        w.Bundle(Folder, "scenemap/town/town", Scene, Roots(), true);
        return w.Written;
    }

    /// <summary>
    /// Takes half sizes, measured from the centre; the callback puts each face in sub-mesh 0, the
    /// only one of this builder.
    /// </summary>
    static Mesh BoxMesh(string name, Vector3 half)
    {
        var b = new MeshBuilder(1);
        b.Box(Vector3.Zero, half, _ => 0);
        return b.Build(name);
    }

    /// <summary>
    /// The size is applied as the object's scale, so the mesh must be a cube of edge 1. The
    /// collider stays at one unit because the scale stretches it along with the mesh.
    /// </summary>
    static SceneObject Solid(string name, Transform? parent, Vector3 position, Vector3 size, Mesh mesh, Material material)
    {
        var o = Node(name, parent, position);
        o.transform.localScale = size;
        Draw(o, mesh, material);
        o.AddComponent<BoxCollider>().size = Vector3.One;
        return o;
    }

    static SceneObject[] Roots()
    {
        // Half sizes of 0.5 give the edge of 1 that Solid relies on.
        var cube = BoxMesh("townCube", new Vector3(0.5f));
        var ground = Node("Ground", null);
        ground.layer = LayerMask.NameToLayer("Ground");
        // The slab is 1 high and centred at -0.5, so its top lies at y = 0. The layer is set on
        // the child as well, since the collider sits there and not on the parent.
        Solid("grass", ground.transform, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), cube, Lit("townGrass", new Color(0.3f, 0.55f, 0.25f, 1))).layer = ground.layer;
        var road = Node("GroundMask", null);
        road.layer = LayerMask.NameToLayer("GroundMask");
        var stone = Lit("townRoad", new Color(0.62f, 0.58f, 0.5f, 1));
        // Centred at 0.01 and 0.04 high, the road reaches y = 0.03, just above the grass, so the
        // two surfaces do not fight for the same depth.
        Solid("roadX", road.transform, new Vector3(0, 0.01f, 0), new Vector3(30, 0.04f, 3), cube, stone).layer = road.layer;
        Solid("roadZ", road.transform, new Vector3(0, 0.01f, 0), new Vector3(3, 0.04f, 30), cube, stone).layer = road.layer;

        var statics = Node("Static", null);
        var wall = Lit("townWall", new Color(0.85f, 0.78f, 0.62f, 1));
        var roof = Lit("townRoof", new Color(0.66f, 0.2f, 0.15f, 1));
        // Houses take three corners of the crossing; two of the trees below stand in the fourth.
        foreach (var (x, z) in new[] { (-6f, 6f), (6f, 6f), (-6f, -6f) })
        {
            var house = Node("house", statics.transform, new Vector3(x, 0, z));
            // The walls span y 0 to 2.5 and the roof 2.5 to 3.1, so a change to the wall height
            // must move the roof too.
            Solid("walls", house.transform, new Vector3(0, 1.25f, 0), new Vector3(3.5f, 2.5f, 3f), cube, wall);
            Solid("roof", house.transform, new Vector3(0, 2.8f, 0), new Vector3(4f, 0.6f, 3.5f), cube, roof);
        }
        var trunk = Lit("townTrunk", new Color(0.4f, 0.26f, 0.14f, 1));
        var leaves = Lit("townLeaves", new Color(0.14f, 0.42f, 0.18f, 1));
        foreach (var (x, z) in new[] { (6f, -5f), (8f, -8f), (-10f, 0f) })
        {
            var tree = Node("tree", statics.transform, new Vector3(x, 0, z));
            // The trunk ends at 1.5 and the crown starts at 1.3, an overlap that leaves no gap.
            Solid("trunk", tree.transform, new Vector3(0, 0.75f, 0), new Vector3(0.4f, 1.5f, 0.4f), cube, trunk);
            Solid("crown", tree.transform, new Vector3(0, 2f, 0), new Vector3(1.6f, 1.4f, 1.6f), cube, leaves);
        }

        var dynamic = Node("MapDynamicObj", null);
        var player = Node("Player", dynamic.transform, new Vector3(0, 0.9f, -3));
        player.tag = "MainPlayer";
        // the map's own layer for the player: areas on "TransparentFX" do not meet "Default"
        player.layer = LayerMask.NameToLayer("MainRole");
        Draw(player, BoxMesh("townPlayer", new Vector3(0.35f, 0.9f, 0.35f)), Lit("townPlayerCoat", new Color(0.2f, 0.35f, 0.85f, 1)));
        var controller = player.AddComponent<CharacterController>();
        // Radius and height match the player's box, whose half sizes are 0.35 and 0.9; change them
        // together, along with the 0.9 the player is raised by.
        controller.radius = 0.35f;
        controller.height = 1.8f;
        var figure = BoxMesh("townFigure", new Vector3(0.3f, 0.8f, 0.3f));
        var coat = Lit("townFigureCoat", new Color(0.85f, 0.6f, 0.15f, 1));
        foreach (var (name, x) in new[] { ("Wanderer1", -3f), ("Wanderer2", 3f) })
            Draw(Node(name, dynamic.transform, new Vector3(x, 0.8f, 2)), figure, coat);

        var light = Node("Directional Light", null);
        light.transform.localRotation = Rotation.Euler(50, 30, 0);
        light.AddComponent<Light>().intensity = 1.1f;
        // From 16 up, a pitch of 42 degrees meets the ground about 17.8 ahead, close to the centre
        // of the crossing.
        var cameraObject = Node("Main Camera", null, new Vector3(0, 16, -18));
        cameraObject.tag = "MainCamera";
        cameraObject.transform.localRotation = Rotation.Euler(42, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.55f, 0.75f, 0.92f, 1);
        // Only the top nodes are listed; the others hang below them through their parent
        // transforms.
        return [ground, road, statics, dynamic, light, cameraObject];
    }
}
