// Linked into every test project: tests share process-wide engine state, so each assembly runs its tests one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
