using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A stand-in border for cameras that need none: every position is accepted as it is.</summary>
public class CameraBorder : AObject
{
    public FlyingArea? flyingArea;
    public float widthBorder;
    public float heightBorder;

    public Vec3 CheckPosition(Vec3 point) => point;
}
