// The game keeps process-wide static state, as a phone app does; hosts in one process must take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
