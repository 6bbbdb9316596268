// The engine and the game keep process-wide state (the log sink, the current engine, the managers'
// singletons), so tests run one at a time; every host resets that state when it starts.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
