// Class-wide flags of the game (the pause flag, the crowd wave, the preset camera) live for the
// process, as they do in the game; tests that set them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
