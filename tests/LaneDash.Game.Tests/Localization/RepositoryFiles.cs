/*
 * Finds the repository root by walking up from the test binaries to the folder that holds
 * LaneDash.slnx, and builds paths to fonts and text tables from it.
 */
namespace LaneDash.Game.Tests.Localization;

internal static class RepositoryFiles
{
    /// <summary>
    /// Searched once, when the type is first used.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Font(string file) => Path.Combine(Root, "assets", "fonts", file);

    public static string TextTable(string file) => Path.Combine(Root, "src", "LaneDash.Game", "Content", "Texts", file);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LaneDash.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("LaneDash.slnx not found above " + AppContext.BaseDirectory);
    }
}
