/*
 * Checks the camera's geometry in both directions, from pixel to world ray and from world point or
 * box to pixels, and then its matrices, the choice of the main camera and its lens limits.
 * MakeCamera places a camera from a position and angles in degrees, and tests that depend on pixel
 * numbers first fix the size through the static Screen. Forward is +Z for an unrotated camera, and
 * pixels count from the lower left. Expected values are worked out by plain trigonometry or by
 * sending a point there and back.
 */
using System.Numerics;

namespace Knobworks.Engine.Tests.Cameras;

public sealed class CameraTests : HeadlessTest
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string name = Camera.MainCameraName)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Rotations.Euler(euler);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Covers no rotation, a downward tilt, a turn about three axes at once, and a view straight
    /// down, where yaw and roll fall together and Euler angles are most fragile.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(0, 1.2f, -0.8f), new Vector3(55, 0, 0) },
        { new Vector3(3, -2, 5), new Vector3(20, 135, 10) },
        { new Vector3(0, 10, 0), new Vector3(90, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_centre_pixel_looks_along_the_camera_forward_from_the_near_plane(Vector3 position, Vector3 euler)
    {
        Camera camera = MakeCamera(position, euler);

        Ray ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));

        Near(camera.Transform.Forward, ray.Direction);
        // Rays start on the near plane and not at the camera's position, so a distance along a ray
        // is shorter than the distance from the camera.
        Near(position + camera.Transform.Forward * camera.NearClipPlane, ray.Origin);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_world_point_and_its_pixel_lie_on_one_ray(Vector3 position, Vector3 euler)
    {
        Camera camera = MakeCamera(position, euler);
        Vector3 forward = camera.Transform.Forward;
        Vector3 right = camera.Transform.Right;
        Vector3 up = camera.Transform.Up;
        Vector3[] points =
        [
            position + forward * 5,
            position + forward * 2 + right * 0.7f - up * 0.4f,
            position + forward * 40 - right * 9 + up * 12,
        ];

        foreach (Vector3 point in points)
        {
            Vector3 screen = camera.WorldToScreenPoint(point);
            Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // With a unit direction, the dot product is the distance along the ray to the place
            // nearest the point. If the pixel is right, that place is the point itself.
            float along = Vector3.Dot(point - ray.Origin, ray.Direction);

            // The tolerance grows with distance, because a small error in the pixel or direction
            // widens along the ray: about 0.04 at 40 units.
            Near(point, ray.GetPoint(along), 1e-3f * along);
            // Screen Z is depth along forward, not straight distance: the second point has depth 2
            // although it is about 2.16 away.
            Assert.Equal(Vector3.Dot(point - position, forward), screen.Z, 2e-3f);
        }
    }

    [Fact]
    public void Pixels_count_from_the_lower_left_corner_and_span_the_field_of_view()
    {
        Screen.SetSize(800, 600);
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90;

        Ray top = camera.ScreenPointToRay(new Vector2(400, 600));
        Ray right = camera.ScreenPointToRay(new Vector2(800, 300));
        // At depth 1 a 90 degree view reaches tan 45 = 1 up and down, and 4/3 sideways at 800x600.
        // This point is therefore the lower left corner, pixel (0, 0), with depth 1.
        Vector3 lowerLeft = camera.WorldToScreenPoint(new Vector3(-4f / 3f, -1, 1));

        // Half the vertical field of view (45 degrees) up; the horizontal half-angle follows the aspect.
        Near(Vector3.Normalize(new Vector3(0, 1, 1)), top.Direction);
        Near(Vector3.Normalize(new Vector3(4f / 3f, 0, 1)), right.Direction);
        Near(new Vector3(0, 0, 1), lowerLeft);
        Assert.Equal(800f / 600f, camera.Aspect, 1e-6f);
    }

    [Fact]
    public void A_box_covers_the_pixels_round_its_corners_and_says_whether_it_is_all_in_front()
    {
        Screen.SetSize(800, 600);
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90;

        // At depth 1 a unit of width is 300 pixels (half the height over tan 45°).
        Rect box = camera.WorldToScreenRect(new Bounds(new Vector3(0, 0, 1), new Vector3(0.5f, 0.5f, 0f)), out bool inFront);
        Assert.True(inFront);
        Assert.Equal(new Vector2(400, 300), box.Center);
        // 0.5 units x 300 pixels = 150. The box has no thickness, so its corners share one depth
        // and one scale.
        Assert.Equal(150f, box.Width, 1e-3f);
        Assert.Equal(150f, box.Height, 1e-3f);

        // This unit cube surrounds the camera and reaches from -0.5 to 0.5 in depth, so some
        // corners lie behind it. Only the flag is checked, not the rectangle.
        camera.WorldToScreenRect(new Bounds(Vector3.Zero, Vector3.One), out inFront);
        Assert.False(inFront);
    }

    [Fact]
    public void View_and_projection_put_visible_points_into_the_unit_depth_range()
    {
        Camera camera = MakeCamera(new Vector3(1, 2, 3), new Vector3(10, 200, 0));
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 50f;
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second. Swapping them gives wrong depths.
        Matrix4x4 viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        Vector3 forward = camera.Transform.Forward;

        // Gives the depth after the perspective divide, for a point straight ahead at the given
        // distance: 0 on the near plane and 1 on the far one.
        float Depth(float distance)
        {
            Vector4 clip = Vector4.Transform(new Vector4(new Vector3(1, 2, 3) + forward * distance, 1), viewProjection);
            return clip.Z / clip.W;
        }

        Assert.Equal(0f, Depth(0.5f), 1e-4f);
        Assert.Equal(1f, Depth(50f), 1e-4f);
        Assert.InRange(Depth(10f), 0f, 1f);
    }

    [Fact]
    public void Main_prefers_an_enabled_camera_named_MainCamera_then_the_first_enabled_one()
    {
        Assert.Null(Camera.Main);

        Camera other = MakeCamera(Vector3.Zero, Vector3.Zero, "Side");
        Assert.Same(other, Camera.Main);

        // Made second, yet it wins over Side by its name, so creation order decides only when no
        // enabled camera has that name.
        Camera main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Same(other, Camera.Main);

        main.Enabled = true;
        // An inactive object takes its camera out of the choice although Enabled is still true.
        // That is why nothing is left once the main camera is destroyed below.
        other.GameObject.SetActive(false);
        Assert.Same(main, Camera.Main);

        Objects.DestroyImmediate(main.GameObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Bad_lens_values_are_refused()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClipPlane = -1);
        // NaN compares false with any number, so a check such as "value <= 0" alone would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClipPlane = float.NaN);
        // The refused values left the default of 60 in place, so the setter checks before it
        // stores.
        Assert.Equal(60f, camera.FieldOfView);
    }
}
