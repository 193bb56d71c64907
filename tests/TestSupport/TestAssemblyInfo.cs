// Linked into every test project. Each test assembly runs its tests one at a time. They cannot run in parallel inside
// one assembly: the game's and the SDK's static events (StaticEvent) can now all be emptied by one reset, but the
// engine's own statics stay one per process by contract — the scene manager and its kept-across-loads scene, the frame
// clock and time scale, the task scheduler, the input queue, the preferences store and the log sinks — and every
// headless test drives them. Two tests at once would step each other's frames and see each other's handlers. The
// assemblies themselves are separate test processes, so `dotnet test` already runs them side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
