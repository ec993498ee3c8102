// The game's managers are singletons and the player data is static: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
