using System.Runtime.CompilerServices;

namespace Halfspin.Tests;

/// <summary>
/// Points the user data folders of this test process (and every process it starts) at a scratch folder before
/// any test runs, so even a test that forgets to choose a data folder can never reach a player's saves.
/// Compiled into every test assembly.
/// </summary>
internal static class ScratchUserFolders
{
    [ModuleInitializer]
    internal static void Install()
    {
        string scratch = Directory.CreateTempSubdirectory("halfspin-tests-home-").FullName;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", scratch);
        Environment.SetEnvironmentVariable(Halfspin.Engine.AppPaths.DataDirVariable, null);
    }
}
