// raylib keeps global state and is not thread-safe; window tests also share one X server per run
[assembly: CollectionBehavior(DisableTestParallelization = true)]
