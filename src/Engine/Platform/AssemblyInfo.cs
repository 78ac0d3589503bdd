using System.Runtime.CompilerServices;

// The crash probe drives the end-of-frame prefs flush directly.
[assembly: InternalsVisibleTo("PrefsCrashProbe")]
