/*
 * Checks how the camera rig limits its horizontal position and how the camera and the listener
 * follow the airplane. The constructor builds a rig with bottom and top points as children and the
 * listener outside it. The limits are tested by calling CheckPosition directly, and the following
 * by setting an airplane and stepping the host.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

/// <summary>The battle camera keeps the view inside the flying area and rises with the airplane.</summary>
public class DynamicCameraTests
{
    readonly AirplaneTestWorld _world = new(vertical: 8f);
    readonly DynamicCamera _rig;
    readonly Transform _camera, _bottom, _top, _ears;

    public DynamicCameraTests()
    {
        using (EngineLoop.BeginBuild())
        {
            var rig = new SceneObject("Rig");
            _rig = rig.AddComponent<DynamicCamera>();
            var lens = new SceneObject("Main Camera", rig.transform) { tag = Camera.MAIN_CAMERA_TAG };
            lens.AddComponent<Camera>();
            _camera = lens.transform;
            _camera.localPosition = new Vec3(0f, 0f, -10f);
            _bottom = new SceneObject("Bottom", rig.transform).transform;
            _bottom.localPosition = new Vec3(0f, 2f, -10f);
            _top = new SceneObject("Top", rig.transform).transform;
            _top.localPosition = new Vec3(0f, 4f, -12f);
            _ears = new SceneObject("Ears").transform;
            (_rig.cameraTarnsform, _rig.bottomPoint, _rig.topPoint, _rig.audioListener) = (_camera, _bottom, _top, _ears);
            _rig.depth = 0f;
        }
        _world.host.Step();
    }

    /// <summary>
    /// The limit is half the field, less half the view, plus the margin: 50 - 10 + 0.5 = 40.5. A
    /// position of 30 lies inside it and is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(80f, 40.5f)]
    [InlineData(-95f, -40.5f)]
    public void TheRigStopsWhereTheViewWouldPassTheEnds(float x, float expected)
    {
        // A 100-wide field, the camera 10 from the battle plane, a view of 45° each side and half a unit of margin.
        var area = FlyingArea.Find()!;
        area.horizon = 100f;
        (_rig.angleRatio, _rig.offset) = (1f, 0.5f);
        Assert.Equal(expected, _rig.CheckPosition(new Vec3(x, 3f, 0f)).X, 4);
    }

    [Fact]
    public void TheCameraRisesFromTheBottomToTheTopPointWithTheAirplane()
    {
        var airplane = _world.Spawn();
        airplane.SetEquipment(1);
        _world.FlyAt(airplane, new Vec3(5f, 0f, 0f), VecUtil.Right);
        _rig.OnAirplaneSet(airplane);
        // A step of zero time runs the updates without moving the airplane on, so its position can
        // be compared exactly.
        _world.host.Step(0f);
        Assert.True(Vec3.Distance(_bottom.position, _camera.position) < 1e-3f);
        Assert.Equal(airplane.position.X, _rig.position.X, 3);
        // The listener takes x and y from the airplane but keeps the rig's depth.
        Assert.Equal(new Vec3(airplane.position.X, airplane.position.Y, _rig.position.Z), _ears.position);

        // A height of 9 is above the 8 the world was built with, and the camera stops at the top
        // point.
        airplane.position = new Vec3(5f, 9f, 0f);
        _world.host.Step(0f);
        Assert.True(Vec3.Distance(_top.position, _camera.position) < 1e-3f);

        // Without an airplane the rig stays where it is.
        _rig.OnAirplaneSet(null);
        var held = _rig.position;
        airplane.position = new Vec3(20f, 5f, 0f);
        _world.host.Step(0f);
        Assert.Equal(held, _rig.position);
    }

    /// <summary>
    /// Half the field is 2 and half the view is 10, which makes the limit -8. The left and right
    /// limits would then cross, so the rig is held at 0.
    /// </summary>
    [Fact]
    public void AFieldNarrowerThanTheViewHoldsTheRigInTheMiddle()
    {
        FlyingArea.Find()!.horizon = 4f;
        (_rig.angleRatio, _rig.offset) = (1f, 0f);
        Assert.Equal(0f, _rig.CheckPosition(new Vec3(12f, 0f, 0f)).X);
    }
}
