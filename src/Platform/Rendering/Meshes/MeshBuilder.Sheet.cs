using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Meshes;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A flat sheet of <paramref name="size"/> in the x-y plane, centred, facing -z (towards the
    /// level camera), cut into a grid; <paramref name="paint"/> colours each grid point from its
    /// position on the sheet (painted textures: gradients, speckles, stripes).
    /// </summary>
    public MeshBuilder Sheet(Vector2 size, int columns = 1, int rows = 1, Func<Vector2, Colour>? paint = null, Matrix4x4? at = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        Place(at);
        var first = vertexCount;
        var shapeColour = Colour;
        for (var j = 0; j <= rows; j++)
            for (var i = 0; i <= columns; i++)
            {
                var uv = new Vector2((float)i / columns, (float)j / rows);
                var p = new Vector2((uv.X - 0.5f) * size.X, (uv.Y - 0.5f) * size.Y);
                if (paint != null) Colour = shapeColour * paint(p);
                Vertex(new Vector3(p, 0), -Vector3.UnitZ, uv);
            }
        Colour = shapeColour;
        var stride = columns + 1;
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                var a = first + j * stride + i;
                // Seen from -z, x runs to the right and y up, so a-(a+stride)-(a+stride+1) turns counter-clockwise.
                Quad(a, a + stride, a + stride + 1, a + 1);
            }
        return this;
    }
}
