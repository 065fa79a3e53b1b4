/*
 * Checks Camera against hand-computed pixels, by round trips between world, viewport and screen,
 * and by comparing its matrices with its point conversions. The constructor creates a 1280 by 720
 * HeadlessHost, the size that the expected pixels rest on. MakeCamera then builds a scene object
 * with a fixed view of 60 degrees or half height 5, and Near compares points within a tolerance.
 * Further tests cover rays, the aspect ratio and how Camera.main makes its choice.
 */
namespace Skyfront.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Tangent of half the 60 degree view: at depth 10 the top edge of the view lies 10 * 0.577 =
    /// 5.77 above the axis.
    /// </summary>
    const float TAN30 = 0.57735027f;
    const float ASPECT = 16f / 9f;

    public CameraTests()
    {
        _ = new HeadlessHost(1280, 720);
    }

    static Camera MakeCamera(Vec3 position, Quat rotation, bool orthographic = false, string tag = "Untagged")
    {
        var o = new SceneObject("Camera") { tag = tag };
        o.transform.SetPositionAndRotation(position, rotation);
        var c = o.AddComponent<Camera>();
        c.orthographic = orthographic;
        // Both view sizes are set whatever the mode, so a test can switch orthographic later and
        // still know the extents.
        c.orthographicSize = 5f;
        c.fieldOfView = 60f;
        return c;
    }

    /// <summary>
    /// The distance takes in x, y and depth, so for screen points one tolerance covers pixels and
    /// world units alike.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-3f)
        => Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds the mode, a world point and its screen point: x and y in pixels from the
    /// lower left, z the depth ahead of the camera. In the last row x is a quarter of the full
    /// width, 640 + 320 = 960, and y a quarter of the height below the centre, 360 - 180 = 180.
    /// </summary>
    public static TheoryData<bool, Vec3, Vec3> AxisCameraPoints => new()
    {
        // Perspective, 60° vertical view: the axis maps to the centre, the frustum's edges to the screen's.
        { false, new Vec3(0, 0, 10), new Vec3(640, 360, 10) },
        { false, new Vec3(0, 10 * TAN30, 10), new Vec3(640, 720, 10) },
        { false, new Vec3(10 * TAN30 * ASPECT, 0, 10), new Vec3(1280, 360, 10) },
        { false, new Vec3(-5 * TAN30 * ASPECT, -5 * TAN30, 5), new Vec3(0, 0, 5) },
        // Orthographic, half height 5 at 16:9: depth does not move a point on screen.
        { true, new Vec3(5 * ASPECT, 0, 3), new Vec3(1280, 360, 3) },
        { true, new Vec3(0, 5, 30), new Vec3(640, 720, 30) },
        { true, new Vec3(-5 * ASPECT, -5, 1), new Vec3(0, 0, 1) },
        { true, new Vec3(2.5f * ASPECT, -2.5f, 7), new Vec3(960, 180, 7) },
    };

    [Theory]
    [MemberData(nameof(AxisCameraPoints))]
    public void WorldToScreenMatchesHandComputedPixels(bool orthographic, Vec3 world, Vec3 screen)
    {
        var camera = MakeCamera(Vec3.Zero, Quat.Identity, orthographic);
        Near(screen, camera.WorldToScreenPoint(world));
        // The way back works because the screen point's z keeps the depth; a pixel alone would
        // only fix a line.
        Near(world, camera.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void TurnedCameraKeepsScreenRightOnItsRightAxis()
    {
        // Turned to look along +x, the camera's right is −z in the left-handed world.
        var camera = MakeCamera(new Vec3(1, 2, 3), QuatUtil.Euler(0, 90, 0));
        // Ten units along +x from the camera's position, so the point is straight ahead, in the
        // centre at depth 10.
        Near(new Vec3(640, 360, 10), camera.WorldToScreenPoint(new Vec3(11, 2, 3)));
        var right = camera.WorldToScreenPoint(new Vec3(11, 2, 2));
        Assert.True(right.X > 640f, $"{right}");
        var up = camera.WorldToScreenPoint(new Vec3(11, 3, 3));
        Assert.True(up.Y > 360f, $"{up}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenAndWorldRoundTripThroughAPartialViewport(bool orthographic)
    {
        var camera = MakeCamera(new Vec3(-3, 4, -12), QuatUtil.Euler(12, -20, 5), orthographic);
        camera.rect = new RectF(0.5f, 0.25f, 0.5f, 0.5f);
        // The rect is in fractions of the screen: 0.5 * 1280 = 640 and 0.25 * 720 = 180 for the
        // corner, half of each side for the size. Halving both sides leaves the aspect at 16:9.
        Assert.Equal(new RectF(640, 180, 640, 360), camera.pixelRect);
        Assert.Equal(ASPECT, camera.aspect, 4);
        foreach (var p in new[] { new Vec3(0, 0, 0), new Vec3(5, -2, 7), new Vec3(-4, 6, 20) })
        {
            var screen = camera.WorldToScreenPoint(p);
            Near(p, camera.ScreenToWorldPoint(screen));
            var viewport = camera.WorldToViewportPoint(p);
            Near(p, camera.ViewportToWorldPoint(viewport));
            Near(screen, camera.ViewportToScreenPoint(viewport));
        }
        // Viewport (0, 0) is the corner of the camera's own rect, not of the screen, and depth
        // passes through unchanged.
        Near(new Vec3(640, 180, 4), camera.ViewportToScreenPoint(new Vec3(0, 0, 4)));
    }

    [Fact]
    public void MatricesAgreeWithThePointConversions()
    {
        // The backend draws with these matrices; they must put points where WorldToViewportPoint says.
        foreach (bool ortho in new[] { false, true })
        {
            var camera = MakeCamera(new Vec3(2, 3, -15), QuatUtil.Euler(8, 15, 0), ortho);
            camera.nearClipPlane = 0.5f;
            camera.farClipPlane = 100f;
            var vp = camera.viewProjectionMatrix;
            var t = camera.transform;
            foreach (var (right, up, ahead) in new[] { (0f, 0f, 5f), (3f, -1f, 20f), (-4f, 2.5f, 60f) })
            {
                // Offsets along the camera's own axes keep the point inside the view however the
                // camera is turned.
                var p = t.position + t.right * right + t.up * up + t.forward * ahead;
                var clip = Vector4.Transform(new Vec4(p, 1f), vp);
                var expected = camera.WorldToViewportPoint(p);
                // Dividing by W undoes the perspective (W is 1 in orthographic), then -1..1 is
                // mapped to the viewport's 0..1: a clip x of 0 becomes 0.5.
                Assert.Equal(expected.X, clip.X / clip.W * 0.5f + 0.5f, 3);
                Assert.Equal(expected.Y, clip.Y / clip.W * 0.5f + 0.5f, 3);
                float depth = clip.Z / clip.W;
                // Depth runs from 0 to 1 between the near and far planes, not from -1 to 1.
                Assert.InRange(depth, 0f, 1f);
                Assert.True(camera.frustum.Contains(p));
            }
            // One point behind the camera, one past the far plane at 100, and one too far right:
            // 10 ahead the half width is about 10.3 in perspective and 8.9 in orthographic, well
            // under 40.
            Assert.False(camera.frustum.Contains(t.position - t.forward * 5f));
            Assert.False(camera.frustum.Contains(t.position + t.forward * 200f));
            Assert.False(camera.frustum.Contains(t.position + t.forward * 10f + t.right * 40f));
        }
    }

    [Fact]
    public void ScreenPointRaysLeaveFromTheNearPlane()
    {
        var camera = MakeCamera(Vec3.Zero, Quat.Identity);
        camera.nearClipPlane = 1f;
        var centre = camera.ScreenPointToRay(new Vec2(640, 360));
        Near(new Vec3(0, 0, 1), centre.origin);
        Near(VecUtil.Forward, centre.direction);

        var corner = camera.ScreenPointToRay(new Vec3(1280, 720, 0));
        Near(Vec3.Normalize(new Vec3(TAN30 * ASPECT, TAN30, 1)), corner.direction);
        // With the camera at zero and the near plane at 1, the corner ray starts at the same
        // vector that, normalised, gives its direction.
        Near(new Vec3(TAN30 * ASPECT, TAN30, 1), corner.origin);

        camera.orthographic = true;
        // Orthographic rays run parallel, so the pixel moves the origin only: the lower right
        // corner is 5 * 16/9 across and 5 down.
        var ortho = camera.ScreenPointToRay(new Vec3(1280, 0, 0));
        Near(VecUtil.Forward, ortho.direction);
        Near(new Vec3(5 * ASPECT, -5, 1), ortho.origin);
    }

    [Fact]
    public void AspectFollowsTheRectUnlessSet()
    {
        var camera = MakeCamera(Vec3.Zero, Quat.Identity);
        camera.rect = new RectF(0, 0, 0.5f, 1f);
        Assert.Equal(640f / 720f, camera.aspect, 4);
        // An assigned aspect overrides the one from the rect, 640 / 720 here, until ResetAspect.
        camera.aspect = 2f;
        Assert.Equal(2f, camera.aspect);
        camera.ResetAspect();
        Assert.Equal(640f / 720f, camera.aspect, 4);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMain()
    {
        Assert.Null(Camera.main);
        MakeCamera(Vec3.Zero, Quat.Identity);
        var first = MakeCamera(Vec3.Zero, Quat.Identity, tag: Camera.MAIN_CAMERA_TAG);
        var second = MakeCamera(Vec3.Zero, Quat.Identity, tag: Camera.MAIN_CAMERA_TAG);
        Assert.Same(first, Camera.main);
        // Disabling the component and deactivating its object both take a camera out of the
        // search, so main moves on to the second and then to null.
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.sceneObject.SetActive(false);
        Assert.Null(Camera.main);

        var all = new List<Camera>();
        // Only the untagged camera is still active, so the count is 1 though three were made.
        Assert.Equal(1, Camera.GetAllCameras(all));
        Assert.Equal(1, Camera.allCamerasCount);
    }

    [Fact]
    public void MainIsFoundWhileASceneIsStillBeingBuilt()
    {
        Camera camera;
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
            camera = o.AddComponent<Camera>();
            // The lookup must already work inside the build scope, and closing the scope must not
            // change its answer.
            Assert.Same(camera, Camera.main);
        }
        Assert.Same(camera, Camera.main);
    }
}
