// The engine has one running runtime per process; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
