// The engine has one running EngineRuntime.Current per process, and the game keeps process-wide run state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
