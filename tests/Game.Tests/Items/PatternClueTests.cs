/*
 * Checks how the clue generator moves over nine nodes numbered 0 to 8 in rows of three. One test
 * fixes the order of a node's neighbours, and the other runs seeded walks through
 * GetRandomNodeIndex and checks each step against that same neighbour list.
 */
using HushHouse.Engine.Core;
using HushHouse.Game.Items;

namespace HushHouse.Game.Tests.Items;

public sealed class PatternClueTests : ItemsTest
{
    /// <summary>
    /// From node 4 the offsets are +3, -3, +1, -1, +4, +2, -2 and -4; steps that leave the grid
    /// drop out, so node 0 keeps 3, 1 and 4.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 7, 1, 5, 3, 8, 6, 2, 0 })]
    [InlineData(0, new[] { 3, 1, 4 })]
    [InlineData(8, new[] { 5, 7, 4 })]
    [InlineData(1, new[] { 4, 2, 0, 5, 3 })]
    public void Neighbours_come_in_the_fixed_offset_order(int node, int[] expected) =>
        Assert.Equal(expected, PatternClue.GetValidNextNodes(node));

    [Theory]
    [InlineData(ClueType.Easy)]
    [InlineData(ClueType.Medium)]
    [InlineData(ClueType.Hard)]
    public void Every_clue_walks_to_unused_neighbours_and_is_cut_short_only_when_boxed_in(ClueType type)
    {
        var nodes = new PatternNode[9];
        var pad = new SceneObject("Pad");
        for (int i = 0; i < 9; i++)
        {
            nodes[i] = new SceneObject("Node " + i, pad.Transform).AddComponent<PatternNode>();
        }

        PatternClue clue = pad.AddComponent<PatternClue>(c => c.Nodes = nodes);
        clue.totalLockNodes = PatternClue.LengthOf(type);
        int shorter = 0;
        for (int seed = 0; seed < 400; seed++)
        {
            // A fixed seed makes a failing walk repeatable.
            clue.random = new Random(seed);
            List<int> walk = clue.GetRandomNodeIndex();
            Assert.Equal(walk.Count, walk.Distinct().Count());
            for (int i = 1; i < walk.Count; i++)
            {
                Assert.Contains(walk[i], PatternClue.GetValidNextNodes(walk[i - 1]));
            }

            if (walk.Count < clue.totalLockNodes)
            {
                shorter++;
                // Boxing in a corner takes its three neighbours and itself, as in 1, 3, 4, 0,
                // which is already a full Easy walk.
                Assert.Equal(ClueType.Hard, type);
                Assert.All(PatternClue.GetValidNextNodes(walk[^1]), n => Assert.Contains(n, walk));
            }
            else
            {
                Assert.Equal(clue.totalLockNodes, walk.Count);
            }
        }

        Assert.True(type != ClueType.Hard || shorter > 0, "No hard walk boxed itself in over 400 seeds.");
    }
}
