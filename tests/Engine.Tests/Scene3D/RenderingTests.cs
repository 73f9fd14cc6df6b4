/*
 * Checks what World.Collect puts into a RenderFrame from cameras, lights, fog, mesh renderers and
 * canvas groups, along with the camera's screen mapping and the material rules of a renderer.
 * Objects are made without being handed the game, yet _game.World finds them, so the game field
 * has to exist before a test makes any. The usual path is to build objects with MakeCamera and
 * MakeBox, collect into the shared frame and read its Scene. Changes made after a collection show
 * up only when the frame is collected again.
 */
using System.Numerics;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Rendering;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;

namespace Nightscope.Engine.Tests.Scene3D;

public sealed class RenderingTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly RenderFrame _frame = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Without a position the camera stands at the origin, and without a rotation it looks along
    /// +Z, which is why boxes meant to be seen are given a positive z.
    /// </summary>
    private static Camera MakeCamera(string name, float depth, Vector3? position = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position ?? Vector3.Zero;
        return go.AddComponent<Camera>(c => c.Depth = depth);
    }

    private static MeshRenderer MakeBox(string name, Vector3 position, Material? material = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(1); r.SharedMaterial = material; });
    }

    [Fact]
    public void The_enabled_camera_of_highest_depth_draws()
    {
        var low = MakeCamera("low", 0, new Vector3(1, 0, 0));
        var high = MakeCamera("high", 5, new Vector3(2, 0, 0));
        // Same depth as "high" but made later. The earlier camera is expected to win the tie, and
        // this one takes over once "high" is disabled.
        var tie = MakeCamera("tie", 5, new Vector3(3, 0, 0));

        _game.World.Collect(_frame);
        Assert.Same(high, Camera.Main);
        Assert.Equal(new Vector3(2, 0, 0), _frame.Scene.CameraPosition);

        high.Enabled = false;
        Assert.Same(tie, Camera.Main);
        // Deactivating the object takes its camera out just as disabling the component does, and
        // Camera.Main follows at once, without a step of the game.
        tie.GameObject.SetActive(false);
        Assert.Same(low, Camera.Main);
        _game.World.Collect(_frame);
        Assert.Equal(new Vector3(1, 0, 0), _frame.Scene.CameraPosition);

        low.Enabled = false;
        _game.World.Collect(_frame);
        Assert.Null(Camera.Main);
        // With no enabled camera left, the collection still runs and the frame says so through
        // HasCamera.
        Assert.False(_frame.Scene.HasCamera);
    }

    [Fact]
    public void The_frame_carries_the_camera_lens_light_and_fog()
    {
        var camera = MakeCamera("cam", 0);
        camera.FieldOfView = 15;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 400;
        camera.BackgroundColor = Color.Blue;
        var light = new GameObject("light");
        // A pitch of 90 degrees turns the forward direction from +Z to straight down, (0, -1, 0).
        // The rotation goes through floating-point trigonometry, so the check below allows a small
        // distance.
        light.Transform.EulerAnglesDegrees = new Vector3(90, 0, 0);
        light.AddComponent<DirectionalLight>(l => { l.Color = new Color(0.5f, 0.5f, 1f); l.Intensity = 2; });
        new GameObject("fog").AddComponent<DistanceFog>(f => { f.StartDistance = 5; f.EndDistance = 50; f.Color = Color.Gray; });

        _game.World.Collect(_frame);

        var scene = _frame.Scene;
        Assert.Equal(15, scene.FieldOfView);
        Assert.Equal(0.3f, scene.NearClip);
        Assert.Equal(400, scene.FarClip);
        Assert.Equal(Color.Blue, _frame.Background);
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), scene.LightDirection) < 1e-4f);
        // The colour is multiplied by the intensity and not capped at 1: (0.5, 0.5, 1) times 2
        // gives (1, 1, 2).
        Assert.Equal(new Color(1f, 1f, 2f), scene.LightColor);
        Assert.True(scene.FogEnabled);
        Assert.Equal((5f, 50f, Color.Gray), (scene.FogStart, scene.FogEnd, scene.FogColor));
    }

    [Fact]
    public void Visible_renderers_are_collected_with_their_matrix_colour_and_texture()
    {
        MakeCamera("cam", 0);
        var texture = ProceduralTextures.Checker(8, 2, Color.White, Color.Black);
        var material = new Material("m") { Color = Color.Red, MainTexture = texture };
        var ahead = MakeBox("ahead", new Vector3(0, 0, 10), material);
        // This box and the three after it must each be left out for a different reason: behind the
        // camera, far outside the view to the side, on an inactive object, and disabled as a
        // renderer. The last two stand in view, so their position cannot be what drops them.
        MakeBox("behind", new Vector3(0, 0, -10));
        MakeBox("far left", new Vector3(-500, 0, 10));
        MakeBox("inactive", new Vector3(0, 1, 10)).GameObject.SetActive(false);
        MakeBox("disabled", new Vector3(0, 2, 10)).Enabled = false;

        _game.World.Collect(_frame);

        var instances = _frame.Scene.Instances;
        Assert.Equal(1, instances.Length);
        Assert.Same(ahead.Mesh, instances[0].Mesh);
        Assert.Equal(new Vector3(0, 0, 10), instances[0].World.Translation);
        Assert.Equal(Color.Red, instances[0].Color);
        Assert.Same(texture, instances[0].Texture);
    }

    [Fact]
    public void Reading_material_copies_the_shared_one_for_this_renderer_only()
    {
        var shared = new Material("rifle") { Color = Color.Green };
        var first = MakeBox("a", Vector3.Zero, shared);
        var second = MakeBox("b", Vector3.One, shared);

        // The first read of Material makes the copy, and later reads return that same copy.
        // SharedMaterial keeps pointing at the common one, so the second renderer does not see the
        // changes made here.
        var own = first.Material;
        own.Color = Color.Red;
        var skin = new Texture2D(2, 2);
        own.MainTexture = skin;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Same(shared, first.SharedMaterial);
        Assert.Equal(Color.Green, shared.Color);
        Assert.Null(shared.MainTexture);
        Assert.Same(shared, second.DrawnMaterial);
        Assert.Same(own, first.DrawnMaterial);

        var replacement = new Material("other");
        first.Material = replacement;
        Assert.Same(replacement, first.DrawnMaterial);
        // Assigning SharedMaterial also drops the renderer's own material; otherwise the
        // replacement set above would still be the one drawn.
        first.SharedMaterial = shared;
        Assert.Same(shared, first.DrawnMaterial);
    }

    [Fact]
    public void Screen_points_and_world_points_map_onto_each_other()
    {
        // The mapping depends on the screen size, so it is fixed first. At 1280 by 720 the centre
        // is (640, 360), and the ray through it must match the camera's forward direction.
        _game.World.Input.SetScreenSize(1280, 720);
        var camera = MakeCamera("cam", 0, new Vector3(1, 2, 3));
        camera.Transform.EulerAnglesDegrees = new Vector3(10, 30, 0);

        var centre = camera.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Distance(camera.Transform.Forward, centre.Direction) < 1e-5f);

        // The target lies 20 forward, 3 to the right and 1 up in the camera's own axes. Screen y
        // grows upwards, so it must land right of 640 and above 360, and the z of the screen point
        // is the depth along forward, 20, not the longer straight distance.
        var target = camera.Transform.Position + camera.Transform.Forward * 20 + camera.Transform.Right * 3 + camera.Transform.Up * 1;
        var screen = camera.WorldToScreenPoint(target);
        Assert.True(screen.X > 640 && screen.Y > 360, $"right of and above the centre: {screen}");
        Assert.Equal(20, screen.Z, 3);
        // Going back through the screen point gives a ray from the camera, so it is compared with
        // the normalised direction to the target and not with the target itself.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toTarget = Vector3.Normalize(target - camera.Transform.Position);
        Assert.True(Vector3.Distance(toTarget, ray.Direction) < 1e-4f);

        // The top edge of the screen is half the vertical field of view above the centre.
        var top = camera.ScreenPointToRay(new Vector2(640, 720));
        // The dot product of two unit vectors is the cosine of the angle between them, turned here
        // from radians into degrees.
        var angle = MathF.Acos(Vector3.Dot(top.Direction, camera.Transform.Forward)) * 180 / MathF.PI;
        Assert.Equal(camera.FieldOfView / 2, angle, 2);
    }

    /// <summary>
    /// Pairs a state with the opacity expected, where null means that the box is not collected at
    /// all. Alphas multiply up the parents: 0.5 times 0.6 gives 0.3. A disabled group counts as 1,
    /// so a content alpha of 0.1 is ignored and the screen's 0.5 remains.
    /// </summary>
    public static TheoryData<string, float?> FadeCases => new()
    {
        { "not linked", 1f },
        { "both groups at 1", 1f },
        { "screen 0.5, content 0.6", 0.3f },
        { "screen at 0", null },
        { "content group disabled", 0.5f },
        { "screen inactive", null },
        { "content group destroyed", null },
    };

    /// A screen's group with a content group under it, as a menu window holds its widgets; the box is linked
    /// to the content group and is drawn as strongly as a widget there would be, or not at all.
    [Theory]
    [MemberData(nameof(FadeCases))]
    public void A_renderer_linked_to_a_canvas_group_is_drawn_with_that_group_s_alpha(string state, float? opacity)
    {
        MakeCamera("cam", 0);
        var screen = new GameObject("screen").AddComponent<CanvasGroup>();
        var content = new GameObject("content").AddComponent<CanvasGroup>();
        content.Transform.SetParent(screen.Transform);
        var box = MakeBox("box", new Vector3(0, 0, 10), new Material("m") { Color = new Color(1f, 0f, 0f, 0.8f) });
        if (state != "not linked") MeshRenderer.FadeAllWith(box.GameObject, content);
        // "not linked" and "both groups at 1" have no case here, since the groups keep the alpha
        // they were made with.
        switch (state)
        {
            case "screen 0.5, content 0.6": screen.alpha = 0.5f; content.alpha = 0.6f; break;
            case "screen at 0": screen.alpha = 0f; break;
            case "content group disabled": screen.alpha = 0.5f; content.alpha = 0.1f; content.Enabled = false; break;
            case "screen inactive": screen.GameObject.SetActive(false); break;
            // The step gives the destruction a frame to take effect before the scene is collected.
            case "content group destroyed": EngineObject.Destroy(content); _game.Step(); break;
        }

        _game.World.Collect(_frame);

        var instances = _frame.Scene.Instances;
        if (opacity is null)
        {
            Assert.Equal(0, instances.Length);
            return;
        }
        Assert.Equal(1, instances.Length);
        Assert.Equal(opacity.Value, instances[0].Opacity, 5);
        Assert.Equal(0.8f, instances[0].Color.A); // the material's own alpha is left to it
    }

    [Fact]
    public void Collecting_a_steady_scene_allocates_nothing()
    {
        MakeCamera("cam", 0);
        var group = new GameObject("screen").AddComponent<CanvasGroup>(g => g.alpha = 0.5f);
        for (var i = 0; i < 300; i++)
        {
            // Lays the boxes out in 20 columns, x from -10 to 9, and 15 rows, z from 30 to 44
            // because i / 20 is an integer division. They all stay in view, which the count of 300
            // at the end relies on.
            var box = MakeBox($"box {i}", new Vector3(i % 20 - 10, 0, 30 + i / 20));
            // Every second box is linked to the group, so the measurement covers faded and unfaded
            // renderers alike.
            if (i % 2 == 0) box.FadeGroup = group;
        }
        // The first collections may allocate while buffers grow to the size of the scene, so they
        // run before the counter is read.
        _game.World.Collect(_frame);
        _game.World.Collect(_frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) _game.World.Collect(_frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured collections had a full scene to work on; an empty one would
        // allocate nothing either.
        Assert.Equal(300, _frame.Scene.InstanceCount);
    }
}
