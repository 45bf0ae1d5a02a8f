using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Ball;
using Kickabout.Game.Core;

namespace Kickabout.Game.Content.Props;

/// <summary>
/// Builders for the props every pitch needs: the ball with its shadow, a goal with posts, crossbar
/// and a net, a flat shadow, a grass patch and a corner flag. Materials are made once per world
/// and shared, so that the renderer draws each kind in one call.
/// </summary>
public static class PitchProps
{
    /// <summary>The drawn ball is exactly the ball that flies.</summary>
    public const float BallRadius = BallPhysics.Radius;

    /// <summary>Goal mouth: 7.32 m wide and 2.44 m high, as on a real pitch.</summary>
    public const float GoalWidth = 7.32f, GoalHeight = 2.44f;

    /// <summary>How far the net reaches behind the goal line.</summary>
    public const float GoalDepth = 2f;

    internal const float PostRadius = 0.06f;

    /// <summary>The net's cells, in metres; the mesh is finer than the picture so that it can bulge smoothly.</summary>
    const float NetCell = 0.12f, NetGrid = 0.3f;

    /// <summary>The shared materials, made on first use.</summary>
    public sealed class Materials
    {
        public Material Ball { get; } = new("Ball") { mainTexture = SharedContent.BallTexture.Value };
        public Material Post { get; } = new("Goal post") { color = new Color(0.97f, 0.97f, 0.97f) };
        public Material Net { get; } = new("Net") { mainTexture = SharedContent.NetTexture.Value, mainTextureScale = new Vector2(1f / NetCell, 1f / NetCell), twoSided = true, transparent = true };
        public Material Shadow { get; } = new("Shadow") { mainTexture = SharedContent.ShadowTexture.Value, lit = false, transparent = true };
        public Material Grass { get; } = new("Grass") { mainTexture = SharedContent.PatchTexture.Value, background = true };
        public Material FlagPole { get; } = new("Flag pole") { color = new Color(0.9f, 0.9f, 0.85f) };
    }

    /// <summary>The ball: a textured sphere (its origin at its centre) and, as a separate object, its shadow.</summary>
    public static GameObject Ball(World world, Materials materials, Vector3 position, out GameObject shadow)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(materials);
        var ball = world.CreateObject("Ball");
        ball.Tag = Tags.Ball;
        ball.Transform.Position = position;
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.mesh = SharedContent.BallMesh.Value;
        renderer.material = materials.Ball;
        shadow = Shadow(world, materials, new Vector3(position.X, 0f, position.Z), BallRadius * 3.2f);
        shadow.Name = "Ball shadow";
        return ball;
    }

    /// <summary>A flat round shadow of the given diameter lying on the ground at <paramref name="position"/>.</summary>
    public static GameObject Shadow(World world, Materials materials, Vector3 position, float diameter, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(materials);
        var shadow = world.CreateObject("Shadow", parent);
        shadow.Transform.Position = position;
        var quad = shadow.AddComponent<ShadowQuad>();
        quad.material = materials.Shadow;
        quad.size = new Vector2(diameter, diameter);
        return shadow;
    }

    /// <summary>
    /// A goal whose mouth stands on its local z = 0 plane, centred on x, with the net behind it
    /// (towards local +z). The net ("Net") is a dynamic mesh whose normals face into the goal.
    /// </summary>
    public static GameObject Goal(World world, Materials materials, Vector3 position, Quaternion rotation, string name = "Goal")
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(materials);
        var goal = world.CreateObject(name);
        goal.Transform.Position = position;
        goal.Transform.Rotation = rotation;
        var postMesh = SharedContent.PostMesh.Value;
        foreach (float side in new[] { -1f, 1f })
        {
            var post = world.CreateObject(side < 0 ? "Left post" : "Right post", goal.Transform);
            post.Transform.LocalPosition = new Vector3(side * (GoalWidth * 0.5f + PostRadius), 0, 0);
            var renderer = post.AddComponent<MeshRenderer>();
            renderer.mesh = postMesh;
            renderer.material = materials.Post;
        }
        var bar = world.CreateObject("Crossbar", goal.Transform);
        bar.Transform.LocalPosition = new Vector3(0, GoalHeight + PostRadius, 0);
        var barRenderer = bar.AddComponent<MeshRenderer>();
        barRenderer.mesh = SharedContent.CrossbarMesh.Value;
        barRenderer.material = materials.Post;

        var net = world.CreateObject("Net", goal.Transform);
        var netRenderer = net.AddComponent<MeshRenderer>();
        netRenderer.mesh = NetMesh();
        netRenderer.material = materials.Net;
        return goal;
    }

    /// <summary>The net: back, roof and two sides as one grid mesh, marked dynamic (the ball deforms it every physics step).</summary>
    public static Mesh NetMesh()
    {
        var b = new PropMeshes.Builder();
        float w = GoalWidth * 0.5f, h = GoalHeight, d = GoalDepth;
        Grid(b, new Vector3(-w, 0, d), new Vector3(2 * w, 0, 0), new Vector3(0, h, 0), -Vector3.UnitZ);
        Grid(b, new Vector3(-w, h, 0), new Vector3(2 * w, 0, 0), new Vector3(0, 0, d), -Vector3.UnitY);
        Grid(b, new Vector3(-w, 0, 0), new Vector3(0, 0, d), new Vector3(0, h, 0), Vector3.UnitX);
        Grid(b, new Vector3(w, 0, 0), new Vector3(0, 0, d), new Vector3(0, h, 0), -Vector3.UnitX);
        var mesh = b.Build("Net");
        mesh.Dynamic = true;
        return mesh;
    }

    /// <summary>A grid of quads spanning <paramref name="along"/> × <paramref name="up"/>, texture coordinates in metres.</summary>
    static void Grid(PropMeshes.Builder b, Vector3 origin, Vector3 along, Vector3 up, Vector3 normal)
    {
        int columns = Math.Max(1, (int)MathF.Ceiling(along.Length() / NetGrid));
        int rows = Math.Max(1, (int)MathF.Ceiling(up.Length() / NetGrid));
        int first = b.VertexCount;
        for (int r = 0; r <= rows; r++)
        {
            for (int c = 0; c <= columns; c++)
            {
                float s = (float)c / columns, t = (float)r / rows;
                b.Vertex(origin + along * s + up * t, normal, new Vector2(s * along.Length(), t * up.Length()));
            }
        }
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int a = first + r * (columns + 1) + c, above = a + columns + 1;
                b.Triangle(a, above, above + 1);
                b.Triangle(a, above + 1, a + 1);
            }
        }
    }

    /// <summary>A square of striped grass centred on <paramref name="position"/>, one stripe pair every 10 m.</summary>
    public static GameObject Grass(World world, Materials materials, Vector3 position, float size)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(materials);
        var grass = world.CreateObject("Grass");
        grass.Transform.Position = position;
        var renderer = grass.AddComponent<MeshRenderer>();
        renderer.mesh = PropMeshes.Plane(new Vector2(size, size), new Vector2(size / 10f, size / 10f), "Grass");
        renderer.material = materials.Grass;
        return grass;
    }

    /// <summary>A corner flag: a 1.5 m pole with a small flag of the given colour.</summary>
    public static GameObject CornerFlag(World world, Materials materials, Vector3 position, Material flag)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(materials);
        var root = world.CreateObject("Corner flag");
        root.Transform.Position = position;
        var pole = root.AddComponent<MeshRenderer>();
        pole.mesh = SharedContent.FlagPoleMesh.Value;
        pole.material = materials.FlagPole;
        var cloth = world.CreateObject("Flag", root.Transform);
        cloth.Transform.LocalPosition = new Vector3(0.2f, 1.32f, 0);
        var clothRenderer = cloth.AddComponent<MeshRenderer>();
        clothRenderer.mesh = SharedContent.FlagMesh.Value;
        clothRenderer.material = flag;
        return root;
    }
}
