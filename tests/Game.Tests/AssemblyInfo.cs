// Game code keeps class-wide state, so only one game may run at a time in this process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
