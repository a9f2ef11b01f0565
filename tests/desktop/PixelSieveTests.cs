using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Gorvanth.Desktop.Tests;

/// <summary>Sifts a varied crowd of triangles through the camera's view, as a frame's models would be.</summary>
public class PixelSieveTests : EngineTest
{
    /// <summary>
    /// Tiny, middling and large triangles, some sharing corners, some behind the camera or off the screen, turned by posed,
    /// mirrored and scaled pieces, solid and not, all in one view so that earlier ones hide later ones. What the sieve keeps
    /// decides what is drawn, so the kept vertices and indices are held to the bit.
    /// </summary>
    [Fact]
    public void KeepsTheSameTrianglesToTheBit()
    {
        using var host = DrawingTests.Open();
        var camera = Build("""<Node><Camera at="0 0 -10" /></Node>""").GetComponentInChildren<Camera>();
        Assert.NotNull(camera);
        host.Step();
        Graphics.ViewProjection = camera.View * camera.Projection;
        var sieve = new PixelSieve();
        sieve.LookThrough(camera);

        var random = new Random(7);
        Matrix4x4[] poses =
        [
            Matrix4x4.Identity,
            Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(0.5f, -0.4f, 1),
            Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-1, 0.3f, 0.5f),
            Matrix4x4.CreateScale(0.4f, 2, 0.7f) * Matrix4x4.CreateRotationY(2.5f),
        ];
        using var into = new Mesh();
        var offered = 0;
        for (var piece = 0; piece < 24; piece++)
        {
            using var mesh = Crowd(random);
            var pose = poses[piece % poses.Length];
            var triangles = piece % 3 == 0
                ? new WeldedTriangles(mesh, [.. mesh.Indices[..(mesh.IndexCount / 2)]])
                : WeldedTriangles.AllOf(mesh);
            sieve.Sift(triangles, pose, into, solid: piece % 5 != 4);
            offered += triangles.Indices.Length;
        }

        Assert.InRange(into.IndexCount, offered / 5, offered * 4 / 5);
        byte[] bytes = [.. MemoryMarshal.AsBytes(into.Vertices), .. MemoryMarshal.AsBytes(into.Indices)];
        var hash = Convert.ToHexString(SHA256.HashData(bytes))[..16];
        Assert.Equal((8069, 9504, "594419988FCAEA75"), (into.VertexCount, into.IndexCount, hash));
    }

    private static Mesh Crowd(Random random)
    {
        float Between(float least, float most) => least + (most - least) * random.NextSingle();
        Vector3 Near(Vector3 at, float spread) =>
            at + new Vector3(Between(-spread, spread), Between(-spread, spread), Between(-spread, spread));
        var mesh = new Mesh();
        for (var i = 0; i < 400; i++)
        {
            var size = (i % 7) switch { 0 => 3f, 1 or 2 => 0.5f, _ => 0.05f };
            // Most lie in view; some reach behind the camera or past the screen's edge.
            var center = (i % 23) switch
            {
                0 => new Vector3(0, 0, -11),
                1 => new Vector3(9, 0, 0),
                _ => new Vector3(Between(-3, 3), Between(-3, 3), Between(-2, 4)),
            };
            int Corner() =>
                mesh.VertexCount > 3 && random.Next(4) == 0
                    ? random.Next(mesh.VertexCount)
                    : mesh.AddVertex(new Vertex(
                        Near(center, size), new Color32((byte)i, 90, 200, 255), Near(Vector3.One, 1), Near(Vector3.UnitY, 1)));
            mesh.AddTriangle(Corner(), Corner(), Corner());
        }
        return mesh;
    }
}
