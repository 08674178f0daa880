// GameManager and GameRuntime.Current are process-wide, as in the game itself.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
