// Tests here share process-wide state (the log's Written event, the current preferences store and,
// elsewhere, other engine singletons), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
