/*
 * Covers three parts of close-up work in the salon: the magnifier lens of ZoomManager, the edge
 * arithmetic of CharacterColliderManager and the mouse wheel in PinchZoomManager. The lens tests
 * start from a shared builder that returns once the lens has come down. The edge tests call static
 * functions with hand-made points and need no scene. The wheel test loads a plain salon and
 * compares the camera with the view it had before the wheel moved.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class MagnifierTests
{
    /// <summary>
    /// Builds a salon whose station has both lens flags set, then runs 150 frames so that the lens
    /// is at rest when a test measures it. The station and the lens are handed to the game inside
    /// the load callback, while the scene is still being built.
    /// </summary>
    static (SalonFixture Salon, ZoomManager Lens, Station Station) Lens()
    {
        ZoomManager lens = null!;
        Station station = null!;
        var salon = SalonFixture.Load(f =>
        {
            station = new Node("face station").AddComponent<Station>(s => s.useMagnifier = s.isUsingMagnifier = true);
            f.game.stationManager = new StationManager { station = station };
            lens = SalonLens.Build();
            f.game.zoomManager = lens;
        });
        SceneFixture.Step(150);
        return (salon, lens, station);
    }

    [Fact]
    public void A_touch_on_the_lowered_lens_continues_from_the_lens_camera_and_one_beside_it_stays_the_main_cameras()
    {
        var (salon, lens, _) = Lens();
        Assert.True(lens.IsZooming());
        Assert.Equal(1.6f, lens.magnifierRoot!.Position.Y, 2);
        var centre = SalonFixture.ScreenOf(salon.mainCamera, lens.magnifierRoot.Position);
        var through = lens.GetRay(centre);
        var lensCamera = lens.GetZoomCamera()!;
        Assert.True(Vector3.Distance(through.Origin, lensCamera.Transform.Position) < 3f);
        // A dot product above 0.999 allows about 2.5 degrees between the ray and the lens camera's
        // view axis.
        Assert.True(Vector3.Dot(through.Direction, lensCamera.Transform.Forward) > 0.999f);

        var beside = new Vector2(20f, 40f);
        var plain = lens.GetRay(beside);
        // Away from the lens the ray must be exactly the one the main camera gives, so no
        // tolerance is used.
        Assert.Equal(salon.mainCamera.ScreenPointToRay(beside), plain);
    }

    [Fact]
    public void Leaving_for_a_station_without_the_lens_raises_it_one_unit_above_its_top()
    {
        var (_, lens, station) = Lens();
        // Clearing this flag alone starts the lens on its way up. IsZooming turns false after one
        // frame, long before the movement ends, so the height is read 150 frames later.
        station.isUsingMagnifier = false;
        SceneFixture.Step();
        Assert.False(lens.IsZooming());
        SceneFixture.Step(150);
        // The lowered height of 1.6, then 1.3, then the one unit of clearance: 3.9 in all.
        Assert.Equal(1.6f + 1.3f + 1f, lens.magnifierRoot!.Position.Y, 2);
    }

    [Fact]
    public void Beyond_the_edge_the_coordinate_continues_the_edge_in_texture_space()
    {
        // As on the face: u runs towards world +x and v up, at equal scale.
        var a = Vector3.Zero;
        var b = new Vector3(1f, 0f, 0f);
        var uvA = new Vector2(0.5f, 0.5f);
        var uvB = new Vector2(0.6f, 0.5f);
        // The edge spans 1 world unit and 0.1 in u, so one unit is worth 0.1. The point lies 2
        // units from a along the edge: 0.5 + 0.2 = 0.7. The next two points lie 1 unit above and
        // below a, so v moves by 0.1 each way.
        Assert.Equal(new Vector2(0.7f, 0.5f), CharacterColliderManager.ExtrapolateFromEdge(new Vector3(2f, 0f, 0f), a, b, uvA, uvB), new Near());
        Assert.Equal(new Vector2(0.5f, 0.6f), CharacterColliderManager.ExtrapolateFromEdge(new Vector3(0f, 1f, 0f), a, b, uvA, uvB), new Near());
        Assert.Equal(new Vector2(0.5f, 0.4f), CharacterColliderManager.ExtrapolateFromEdge(new Vector3(0f, -1f, 0f), a, b, uvA, uvB), new Near());
        // Along an upright edge too, a point towards world -x takes a smaller u.
        Assert.Equal(new Vector2(-0.8f, 0.5f), CharacterColliderManager.ExtrapolateFromEdge(new Vector3(-1f, 0f, 0f), new Vector3(0f, -0.1f, 0f), new Vector3(0f, 0.1f, 0f), new Vector2(0.2f, 0.4f), new Vector2(0.2f, 0.6f)), new Near());
    }

    [Fact]
    public void The_partner_is_the_previous_best_vertex_or_the_last_one_when_the_first_is_nearest()
    {
        var world = new Dictionary<int, Vector3> { [10] = new(0f, 0f, 0f), [11] = new(1f, 0f, 0f), [12] = new(2f, 0f, 0f) };
        // Gives null for an index without a position, so the lookup itself can report an unknown
        // vertex.
        Vector3? Of(int i) => world.TryGetValue(i, out var w) ? w : null;
        // Vertex 10 is nearest from the start, so there is no earlier best to pair it with. The
        // partner is then the last in the list, 12, although 11 is closer to the point.
        Assert.True(CharacterColliderManager.FindEdge([10, 11, 12], Of, new Vector3(-0.5f, 0f, 0f), out var a, out var b));
        Assert.Equal((10, 12), (a, b));
        // The best moves from 10 to 11 to 12 as the list is walked, so the partner is the one
        // given up last, 11.
        Assert.True(CharacterColliderManager.FindEdge([10, 11, 12], Of, new Vector3(2.5f, 0f, 0f), out a, out b));
        Assert.Equal((12, 11), (a, b));
        // A single vertex has no partner, so no edge is reported.
        Assert.False(CharacterColliderManager.FindEdge([10], Of, Vector3.Zero, out _, out _));
    }

    /// <summary>
    /// Treats two coordinates as equal when they are less than 0.0001 apart. The constant hash
    /// keeps the comparer consistent, since near values could otherwise hash differently.
    /// </summary>
    sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;

        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void The_wheel_zooms_the_main_camera_towards_the_point_under_the_mouse_with_the_pinch_off_and_no_wider_than_it_started()
    {
        var salon = SalonFixture.Load();
        SceneFixture.Step(300);
        // Made later, as the salon's development switch makes it, once the camera has taken its place.
        var zoom = new Node("PinchZoomManager").AddComponent<PinchZoomManager>();
        SceneFixture.Step(2);
        var camera = salon.mainCamera;
        // Field of view and position are taken before any wheel input; they are both the baseline
        // and the limit checked at the end.
        var fov = camera.FieldOfView;
        var start = camera.Transform.LocalPosition;
        Assert.False(zoom.isActive);

        Input.MouseMove(new Vector2(Screen.Width * 0.8f, Screen.Height * 0.5f));
        Input.MouseWheel(4f);
        SceneFixture.Step();
        // Four steps of 0.02 at 50 degrees each; the camera leans towards the mouse's side of the screen.
        Assert.Equal(fov - 4f, camera.FieldOfView, 3);
        var towards = camera.ScreenPointToRay(new Vector2(Screen.Width * 0.8f, Screen.Height * 0.5f)).Direction;
        // Dropping Z leaves the sideways and vertical part of the ray, so moving forward alone
        // could not satisfy this check.
        Assert.True(Vector3.Dot(camera.Transform.LocalPosition - start, towards with { Z = 0f }) > 0f);

        // At the same rate this would widen the view by 40 degrees, far past the start. It must
        // stop at the starting angle, and the camera must return to its starting place as well.
        Input.MouseWheel(-40f);
        SceneFixture.Step();
        Assert.Equal(fov, camera.FieldOfView, 3);
        Assert.True(Vector3.Distance(start, camera.Transform.LocalPosition) < 1e-4f);
        // One more frame without wheel input shows that nothing is left over from the large turn.
        SceneFixture.Step();
        Assert.Equal(fov, camera.FieldOfView, 3);
    }
}
