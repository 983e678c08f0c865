// The engine's facades (clock, tweens, scenes, log) are process-wide; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
