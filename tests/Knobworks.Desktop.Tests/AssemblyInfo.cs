// Engine state is static, and window tests share one virtual screen.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
