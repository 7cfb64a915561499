// One engine host runs at a time, and SDL's video calls are not made from several threads at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
