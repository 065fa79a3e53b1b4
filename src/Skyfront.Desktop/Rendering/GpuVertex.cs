using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Skyfront.Desktop.Rendering;

/// <summary>The one vertex layout every draw uses: position, normal, packed RGBA colour, texture coordinates.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex : IVertexType
{
    /// <summary>Packed opaque white: a colour that changes nothing it multiplies.</summary>
    public const uint WHITE = 0xFFFFFFFFu;

    public Vec3 position;
    public Vec3 normal;
    public uint color;
    public Vec2 uv;

    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(28, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));

    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
