/*
 * Parses model and ground markup and checks the geometry, colours and error messages that come
 * out. Volumes and scattered copies are measured on the finished vertices, which MeshOf takes from
 * the first piece of a model. Shadows are read back from the ground's painted texture, and
 * mistakes in the markup from the list of logged errors.
 */
namespace Gorvanth.Engine.Tests;

public class ModelTests : EngineTest
{
    // Only a closed surface whose faces all point outwards encloses its true volume.
    [Theory]
    [InlineData("""<Box size="2 3 4" at="5 1 0" turn="10 20 30" />""", 24)]
    [InlineData("""<Box size="2 3 2" taper="0" lean="1 1" />""", 4)]
    [InlineData("""<Box size="2" chamfer=".5" />""", 6 + 7 / 6f)]
    [InlineData("""<Box size="1" at="3 0 0" mirror="xz" />""", 4)]
    [InlineData("""<Mirror><Box size="1" lean="1 0" at="3 0 0" /></Mirror>""", 2)]
    [InlineData("""<Cylinder radius="1" height="3" sides="4" />""", 6)]
    [InlineData("""<Rod from="1 1 1" to="1 -2 1" radius="1 0" sides="4" />""", 2)]
    [InlineData("""<Sphere radius="1" sides="4" rings="2" />""", 4 / 3f)]
    [InlineData("""<Blob radius="1" detail="0" rough="0" />""", 2.536f)]
    [InlineData("""<Prism plane="side" thickness="2" at="4 5 6" points="0 0, 2 0, 2 1, 1 1, 1 2, 0 2" />""", 6)]
    [InlineData("""<Prism plane="front" thickness="2" at="4 5 6" points="0 2, 1 2, 1 1, 2 1, 2 0, 0 0" />""", 6)]
    [InlineData("""<Group scale="2" copies="3" step="5 0 0"><Box grid="2 2" step="1" /></Group>""", 96)]
    public void ShapesEncloseTheirVolume(string shapes, float volume)
    {
        var mesh = MeshOf(shapes);
        var triangles = mesh.Indices.ToArray().Select(index => mesh.Vertices[index]).Chunk(3).ToList();

        // Adds up the signed tetrahedra between the origin and the triangles, so the space outside
        // the shape cancels out and its place does not matter. A face turned inwards would count
        // with the wrong sign. In the last case 3 copies of 4 unit boxes, doubled in size, give 12
        // * 8 = 96.
        Assert.Equal(volume, triangles.Sum(t => Vector3.Dot(t[0].Position, Vector3.Cross(t[1].Position, t[2].Position))) / 6, 0.01f);
        // The stored normal must agree with the winding, which the volume alone does not show.
        Assert.All(triangles, t => AssertNear(
            t[0].Normal, Vector3.Cross(t[1].Position - t[0].Position, t[2].Position - t[0].Position).Normalized));
    }

    [Fact]
    public void CopiesShareMeshesThatTheGroundDarkensByTheirHeightInTheModel()
    {
        var template = Template.Parse("""
            <Model paint="ge"><Box color="team" /><Bone at="0 5 0"><Box color="dark" /></Bone></Model>
            """);
        var (first, second) = (template.Instantiate().RequireComponent<Model>(), template.Instantiate().RequireComponent<Model>());
        var (low, high) = (first.Pieces[0].Mesh.Vertices.ToArray(), first.Pieces[1].Mesh.Vertices.ToArray());

        Assert.Same(first.Pieces[1].Mesh, second.Pieces[1].Mesh);
        Assert.All(low, vertex => Assert.Equal(1, vertex.Uv.X));
        Assert.All(low.Where(vertex => vertex.Position.Y == 0), vertex => Assert.InRange(vertex.Color.R, 195, 207));
        // The second box stands on a bone 5 units up, so its blue stays close to 0x5C: height
        // counts from the model's foot, not from the bone.
        Assert.All(high, vertex => Assert.InRange(vertex.Color.B, 0x5C - 2, 0x5C + 2));
    }

    [Fact]
    public void ScatterIsTheSameEachTimeAndKeepsOutOfAvoidedAreas()
    {
        const string Shapes = """<Box size=".01" copies="200" scatter="10 10" avoid="0 0 4 20" />""";
        var corners = MeshOf(Shapes).Vertices.ToArray().Select(vertex => vertex.Position).ToList();

        Assert.Equal(corners, MeshOf(Shapes).Vertices.ToArray().Select(vertex => vertex.Position));
        // A box has 24 vertices, four for each of six faces. The avoided strip covers 4 of the 10
        // units in width, so about 120 of the 200 copies remain; those that fall into it are
        // dropped, not moved.
        Assert.InRange(corners.Count / 24, 90, 150);
        Assert.All(corners, corner => Assert.InRange(Math.Abs(corner.X), 1.99f, 5.01f));
    }

    [Theory]
    [InlineData("Model", """<Box sise="1" />""", "sise")]
    [InlineData("Model", """<Box color="mauve" />""", "mauve")]
    [InlineData("Model", """<Prism points="0 0, 1 1" />""", "pairs")]
    [InlineData("Model", """<Group><Bone /></Group>""", "no shape")]
    [InlineData("Ground", """<Line points="0 0, 1 1" with="2" />""", "with")]
    public void AMistakeNamesItsLine(string holder, string element, string hint)
    {
        // The two line feeds put the element on the third line, which the message must name.
        Build($"<{holder}>\n\n{element}</{holder}>");

        var error = Assert.Single(TakeErrors());
        Assert.Contains("text.xml:3", error);
        Assert.Contains(hint, error);
    }

    [Fact]
    public void AGroundIsPaintedWithShadowsThatFallAwayFromTheSun()
    {
        var ground = Build("""
            <Node>
              <Light from="-1 1 0" />
              <Ground size="20"><Wash color="white" /><Disc at="5 7" color="#FF0000" /></Ground>
              <Model><Box size="2 5 2" /></Model>
            </Node>
            """).GetComponentInChildren<Ground>();
        // The ground is 20 wide and centred on the origin, so x = 5 is read at 5 / 20 + 0.5 = 0.75
        // of the texture.
        Color At(float x, float z) => ground?.SharedMaterial.MainTexture?.GetPixelBilinear(x / 20 + 0.5f, z / 20 + 0.5f) ?? default;

        Assert.Equal(Color.Red, At(5, 7));
        Assert.Equal(Color.White, At(-4, 0));
        // Light at 45 degrees draws the shadow of the 5 high box from its edge at x = 1 out to x =
        // 6, so x = 4 is shaded while x = -4, towards the sun, stays white.
        Assert.InRange(At(4, 0).R, 0.5f, 0.65f);
    }

    private static Mesh MeshOf(string shapes) => Build($"<Model>{shapes}</Model>").RequireComponent<Model>().Pieces[0].Mesh;
}
