/*
 * Builds scene trees from markup and checks the objects that come out. Short markup goes straight
 * to Build, while whole files are placed with Mount and reached by names such as
 * Widgets/TrialPage. The nested Probe component is the measuring device: its members take
 * attributes of different types, and it records in OnCreate what its reference held at that
 * moment. Mistakes in content are read back with TakeErrors, not caught as exceptions.
 */
namespace Gorvanth.Engine.Tests;

public sealed class TemplateTests : EngineTest
{
    [Fact]
    public void ValuesAndReferencesAreInPlaceWhenAComponentIsCreated()
    {
        // Missing parts get defaults: two numbers leave z at 0 for a position and at 1 for a
        // scale. A doubled dollar sign stands for one, so "$$5" becomes "$5", and braces stay as
        // written.
        var root = Build("""
            <Probe at="1 2" scale="2 3" caption="{Gold} $$5" tint="#f00/0.5" steps="1 2 3" target="Deep" others="A/Deep, B">
              <Node name="A" active="false"><Probe name="Deep" /></Node>
              <Node name="B" probeCaption="short" />
            </Probe>
            """);

        var probe = root.RequireComponent<Probe>();
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(2, 3, 1)), (root.LocalPosition, root.LocalScale));
        Assert.Equal(("{Gold} $5", new Color(1, 0, 0, 0.5f)), (probe.Caption, probe.Tint));
        Assert.Equal([1, 2, 3], probe.mSteps);
        // Deep sits below an inactive node and is named without its path, yet the reference is
        // already set when OnCreate runs.
        Assert.Same(root.Find("A/Deep"), probe.TargetAtCreation);
        // Node B has no Probe element: its probeCaption attribute alone adds the component that
        // the others list then finds.
        Assert.Equal(["Deep", "short"], [probe.Others[0].Owner.Name, probe.Others[1].Caption]);
    }

    [Fact]
    public void PartsTakeParametersStylesAndChildren()
    {
        Mount(("screens/trial/_parts.xml", """
            <Library>
              <Style name="trialLoud" caption="loud" tint="#00f" />
              <Define part="TrialRow" width="10" half="$(width / 2)">
                <Node><Probe name="Edge" style="trialLoud" at="$half 0" /><Node name="Inner"><Slot /></Node></Node>
              </Define>
            </Library>
            """),
            ("screens/trial/TrialTile.xml", """<Probe caption="$word"><Param word="plain" /></Probe>"""),
            ("screens/trial/TrialPage.xml", """
            <Node>
              <Repeat each="a 4; b 8" var="id width">
                <TrialRow name="$id" width="$width" at="0 $(i * -5)"><Include src="Widgets/TrialTile" word="$id!" if="i > 0" /></TrialRow>
              </Repeat>
            </Node>
            """));

        var page = Assets.Instantiate("Widgets/TrialPage");

        // Row b has i = 1 and width 8, which replaces the default 10. Half is therefore 4 and the
        // row's y is 1 * -5, which puts Edge at (4, -5).
        AssertNear(new Vector3(4, -5, 0), page!.Find("b/Edge")!.Position);
        // The tile goes into the Slot of row b alone, because its condition i > 0 fails for row a.
        // Its word parameter is "$id!", hence "b!".
        Assert.Equal(["loud", "loud", "b!"], page.GetComponentsInChildren<Probe>().Select(probe => probe.Caption));
        Assert.Single(page.Find("b/Inner")!.Children);
        Assert.Equal("plain", Assets.Instantiate("Widgets/TrialTile")!.RequireComponent<Probe>().Caption);
    }

    [Fact]
    public void AMirrorImageIsMirroredAllTheWayDown()
    {
        var root = Build("""<Node><Mirror><Node name="Arm$side" at="1 2 3" turn="10 20 30"><Node at="1 1 1" /></Node></Mirror></Node>""");

        // The inner node's offset is turned by its arm, so the positions match only if the
        // rotation is mirrored along with the position.
        AssertNear(root.Find("ArmR/Node")!.Position * new Vector3(-1, 1, 1), root.Find("ArmL/Node")!.Position);
    }

    /// <summary>
    /// Subtraction groups from the left (8 - 4 - 2 is 2, not 6), sin takes degrees, and pick wraps
    /// round: index 4 of three words is 4 % 3 = 1, the "b".
    /// </summary>
    [Theory]
    [InlineData("$(1 + 2 * -3)", "-5")]
    [InlineData("$(8 - 4 - 2) and $(7 % 4)", "2 and 3")]
    [InlineData("$(2 >= 2 and not 0 ? 'yes' : 'no')", "yes")]
    [InlineData("$(max(sin(30), 0.25)) $(pick('a b c', 4))", "0.5 b")]
    public void ArithmeticIsWorkedOut(string written, string expected) =>
        Assert.Equal(expected, ContentNode.Parse($"<A v=\"{written}\" />").Get<string>("v"));

    [Theory]
    [InlineData("<Probe>", 3, "Probe")]
    [InlineData("<Porbe />", 2, "Porbe")]
    [InlineData("<Probe captoin='x' />", 2, "captoin")]
    [InlineData("<Probe\n tint='nocolour' />", 3, "nocolour")]
    [InlineData("<Probe steps='1 x' />", 2, "steps")]
    [InlineData("<Probe target='Nobody' />", 2, "Nobody")]
    [InlineData("<Node at='$(1 + nothing)' />", 2, "nothing")]
    [InlineData("<Define part='Loop'><Loop /></Define><Loop />", 2, "contains itself")]
    [InlineData("<Include src='../settings.json' />", 2, "no file")]
    public void AMistakeIsReportedWithItsFileAndLine(string mistake, int line, string mention)
    {
        Mount(("screens/TrialBad.xml", $"<Node>\n{mistake}\n</Node>"));

        Assets.Find<Template>("Widgets/TrialBad")?.Instantiate();

        var error = Assert.Single(TakeErrors());
        Assert.StartsWith($"screens/TrialBad.xml:{line}: ", error);
        Assert.Contains(mention, error);
    }

    [Fact]
    public void ANameCannotLeaveTheContentFolder()
    {
        Assert.Null(Assets.ReadText("../content/palette.xml"));
        // This path lies under the content root itself and must still give null, as must names
        // that step out with "..".
        Assert.Null(Assets.ReadText(Path.Combine(ContentFolder.Root, "palette.xml")));
        Assert.Null(Assets.Find<Template>("Widgets/../palette"));
    }

    [Fact]
    public void AClonePointsAtItsOwnChildren()
    {
        var original = Build("""<Probe caption="authored" target="Child"><Node name="Child" /></Probe>""");
        original.Children[0].AddComponent(new Probe { Caption = "by code", Target = original });

        var copy = original.Clone();

        var probes = copy.GetComponentsInChildren<Probe>();
        // The first reference came from markup and the second from code. Both must move from the
        // original tree to the matching object in the copy.
        Assert.Equal([("authored", copy.Children[0]), ("by code", copy)], probes.Select(probe => (probe.Caption, probe.Target!)));
    }

    public sealed class Probe : Component
    {
        /// <summary>
        /// Filled by the attribute "steps", so a field is matched without its leading m.
        /// </summary>
        public int[] mSteps = [];

        [ContentShortcut("probeCaption")]
        public string Caption { get; set; } = "";

        public Color Tint { get; set; }

        public SceneObject? Target { get; set; }

        public List<Probe> Others { get; set; } = [];

        public SceneObject? TargetAtCreation { get; private set; }

        protected override void OnCreate() => TargetAtCreation = Target;
    }
}
