// The executable's tests drive native libraries (the window, the GL context, Skia); they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
