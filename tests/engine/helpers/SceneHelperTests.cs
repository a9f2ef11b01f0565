/*
 * Builds small trees and checks the helpers that find objects by path or name, add a missing
 * component and write out an object's full path. Lookups that find nothing give null, so results
 * are compared as whole lists with null among them.
 */
namespace Gorvanth.Engine.Tests;

public sealed class SceneHelperTests : EngineTest
{
    [Fact]
    public void ChildrenAreFoundByPathAndByNameWithAnEarlierPartialMatchFirst()
    {
        var root = Build("""
            <Node name="Root"><Node name="Panel" active="false"><Node name="Button_OK" /></Node><Node name="ok" /></Node>
            """);
        var button = root.FindChild("Panel/Button_OK");

        // An empty or null path means the object itself.
        Assert.Equal([root, root, null], [root.FindChild(""), root.FindChild(null), root.FindChild("Panel/Nothing")]);
        Assert.Equal("Button_OK", button?.Name);
        // An exact search respects case, so "OK" finds nothing. A partial one ignores it and takes
        // the first match in tree order, here Button_OK inside the inactive panel, ahead of the
        // exact "ok".
        Assert.Equal(
            [root.FindChild("ok"), button, null],
            [root.SearchForName("ok"), root.SearchForName("ok", partialMatch: true), root.SearchForName("OK")]);
        Assert.Equal([true, true, false], [root.Contains(root), root.Contains(button), button!.Contains(root)]);
    }

    [Fact]
    public void AComponentIsAddedOnlyWhenMissing()
    {
        var go = new SceneObject("Host");
        int added = 0;

        var first = go.GetOrAddComponent<LEmptyBehaviour>(_ => added++);

        Assert.Same(first, go.GetOrAddComponent<LEmptyBehaviour>(_ => added++));
        Assert.Equal(1, added);
    }

    [Fact]
    public void OnlyTheFirstRootOfANameIsSearchedAndARootsPathIsItsName()
    {
        var first = Build("""<Node name="A" />""");
        var second = Build("""<Node name="A"><Node name="B"><Node name="C" /></Node></Node>""");

        // The search stops at the first root named A, which has no children, although the second
        // one holds B/C. A full path therefore need not lead back to its object.
        Assert.Equal(
            [first, null, null],
            [LEngineUtil.FindSceneObject("A"), LEngineUtil.FindSceneObject("A/B/C"), LEngineUtil.FindSceneObject("/A")]);
        Assert.Equal(["A", "A/B/C"], [LEngineUtil.GetFullPath(first), LEngineUtil.GetFullPath(second.FindChild("B/C")!)]);
    }
}
