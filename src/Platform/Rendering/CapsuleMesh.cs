using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>Builds a capsule along y (raylib has no capsule mesh): a sphere split at its equator, the halves pushed apart into a cylinder.</summary>
internal static class CapsuleMesh
{
    public static unsafe Mesh Build(float radius, float height, int slices, int ringsPerCap)
    {
        var halfGap = MathF.Max(height * 0.5f - radius, 0f);
        var rows = 2 * (ringsPerCap + 1);
        var columns = slices + 1;
        var vertexCount = rows * columns;
        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = (rows - 1) * slices * 2 };
        mesh.Vertices = Raylib.New<float>((uint)(vertexCount * 3));
        mesh.Normals = Raylib.New<float>((uint)(vertexCount * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(vertexCount * 2));
        mesh.Indices = Raylib.New<ushort>((uint)(mesh.TriangleCount * 3));

        var v = 0;
        for (var row = 0; row < rows; row++)
        {
            // Rows 0..ringsPerCap run from the top pole to the equator of the upper cap, the rest from the lower equator to the bottom pole.
            var upper = row <= ringsPerCap;
            var k = upper ? row : row - 1;
            var theta = MathF.PI * k / (2 * ringsPerCap);
            var y = MathF.Cos(theta);
            var ring = MathF.Sin(theta);
            for (var col = 0; col < columns; col++)
            {
                var phi = 2 * MathF.PI * col / slices;
                var nx = ring * MathF.Cos(phi);
                var nz = ring * MathF.Sin(phi);
                mesh.Vertices[v * 3] = nx * radius;
                mesh.Vertices[v * 3 + 1] = y * radius + (upper ? halfGap : -halfGap);
                mesh.Vertices[v * 3 + 2] = nz * radius;
                mesh.Normals[v * 3] = nx;
                mesh.Normals[v * 3 + 1] = y;
                mesh.Normals[v * 3 + 2] = nz;
                mesh.TexCoords[v * 2] = (float)col / slices;
                mesh.TexCoords[v * 2 + 1] = (float)row / (rows - 1);
                v++;
            }
        }

        var i = 0;
        for (var row = 0; row < rows - 1; row++)
        for (var col = 0; col < slices; col++)
        {
            var a = (ushort)(row * columns + col);
            var b = (ushort)(a + columns);
            var c = (ushort)(a + 1);
            var d = (ushort)(b + 1);
            // Counter-clockwise seen from outside.
            mesh.Indices[i++] = a; mesh.Indices[i++] = c; mesh.Indices[i++] = b;
            mesh.Indices[i++] = c; mesh.Indices[i++] = d; mesh.Indices[i++] = b;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
