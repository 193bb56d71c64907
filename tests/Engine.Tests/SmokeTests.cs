/*
 * Checks the shortest path through the engine: a component on a new scene object gets one Update
 * per stepped frame, so three frames count to 3.
 */
using HushHouse.Engine.Core;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests;

public sealed class SmokeTests : HeadlessTest
{
    [Fact]
    public void A_component_updates_once_per_frame()
    {
        var counter = new SceneObject("c").AddComponent<Counter>();
        Host.RunFrames(3);
        Assert.Equal(3, counter.Updates);
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }
}
