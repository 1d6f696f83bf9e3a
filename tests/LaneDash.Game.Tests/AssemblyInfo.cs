// Each test's world owns its game state: test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
