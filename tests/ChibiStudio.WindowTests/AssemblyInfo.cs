// One virtual screen and one game process at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
