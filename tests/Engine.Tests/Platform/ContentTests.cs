/*
 * Tests loading, listing and locating content files. The constructor writes a small content folder
 * inside a temporary directory and makes it the root, so tests name files by paths relative to it.
 * Failures come in two forms, which the tests compare: the Try methods return false with an error
 * text, while the Load methods throw ContentException.
 */
namespace Halfspin.Engine.Tests.Platform;

public sealed class ContentTests : EngineTest
{
    private readonly TempDir m_Dir = new();
    private readonly string m_Root;

    public sealed class Player
    {
        public string Name = "";
        public float[] Speed = [];
    }

    /// <summary>
    /// The values are public fields and not properties, so the loader must fill fields for any of
    /// these tests to see them.
    /// </summary>
    public sealed class Config
    {
        public int Version;
        public Player Player = new();
    }

    public ContentTests()
    {
        m_Root = Path.Combine(m_Dir.Path, "content");
        Write("GameConfig.json", """{ "Version": 3, "Player": { "Name": "Sk8", "Speed": [1, 2.5,], }, }""");
        Write("levels/level_02.json", """{ "Version": 2 }""");
        Write("levels/level_01.json", """{ "Version": 1 }""");
        Write("levels/notes.txt", "hello");
        // The wrong value is the fourth entry of Speed, index 3, and stands on the third line of
        // the text. The error test relies on both positions.
        Write("levels/bad.json", "{\n  \"Player\": {\n    \"Speed\": [1, 2, 3, \"fast\"]\n  }\n}");
        // Lies just above the root, so "../secret" names a file that exists. A refusal therefore
        // can't be mistaken for a missing file.
        File.WriteAllText(Path.Combine(m_Dir.Path, "secret.json"), """{ "Version": 99 }""");
        Content.SetRoot(m_Root);
    }

    public override void Dispose()
    {
        m_Dir.Dispose();
        base.Dispose();
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(m_Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Loads_json_by_resource_path_with_comments_and_trailing_commas()
    {
        Config config = Content.Load<Config>("GameConfig");

        Assert.Equal(3, config.Version);
        Assert.Equal([1f, 2.5f], config.Player.Speed);
        Assert.Equal(1, Content.Load<Config>("levels/level_01").Version);
        // Backslashes count as separators on every platform, so this finds the same kind of path
        // as the line above.
        Assert.Equal(2, Content.Load<Config>("levels\\level_02").Version);
        Assert.Equal("hello", Content.LoadText("levels/notes.txt"));
        Assert.True(Content.Exists("levels/level_01"));
        Assert.False(Content.Exists("levels/level_09"));
    }

    [Fact]
    public void ListAll_gives_sorted_loadable_paths()
    {
        // The .json ending is dropped, since Load adds it, while other endings stay. level_02 was
        // written before level_01, so the order comes from sorting.
        Assert.Equal(["levels/bad", "levels/level_01", "levels/level_02", "levels/notes.txt"], Content.ListAll("levels"));
        Assert.Contains("GameConfig", Content.ListAll());
        Assert.Empty(Content.ListAll("nothing-here"));
    }

    [Fact]
    public void A_broken_file_is_reported_with_its_name_json_path_and_line()
    {
        bool ok = Content.TryLoad("levels/bad", out Config? config, out string error);

        Assert.False(ok);
        Assert.Null(config);
        Assert.Contains(Path.Combine(m_Root, "levels", "bad.json"), error);
        Assert.Contains("$.Player.Speed[3]", error);
        Assert.Contains("line 3", error);
        Assert.Contains("Single", error); // what was expected

        var ex = Assert.Throws<ContentException>(() => Content.Load<Config>("levels/bad"));
        Assert.Equal("$.Player.Speed[3]", ex.JsonPath);
    }

    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        Assert.False(Content.TryLoad("levels/level_09", out Config? _, out string error));
        Assert.Contains(Path.Combine(m_Root, "levels", "level_09.json"), error);
        Assert.Contains("not found", error);
    }

    /// <summary>
    /// The rows climb out directly or from within a subfolder, use absolute Unix and Windows forms,
    /// contain a null character, or are blank. Exists answers false for them, while LoadText
    /// throws.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("levels/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\etc\\passwd")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("levels/level_01\0")]
    [InlineData("")]
    [InlineData("  ")]
    public void Paths_outside_the_content_folder_are_refused(string path)
    {
        Assert.False(Content.TryLoad(path, out Config? config, out string error));
        Assert.Null(config);
        Assert.Contains("content", error);
        Assert.False(Content.Exists(path));
        Assert.Throws<ContentException>(() => Content.LoadText(path));
        if (path.Length > 0) // "" lists the whole folder
            Assert.Throws<ContentException>(() => Content.ListAll(path));
    }

    [Fact]
    public void The_root_comes_from_the_environment_or_the_marked_folder_above_the_program()
    {
        string? saved = Environment.GetEnvironmentVariable(Content.RootVariable);
        try
        {
            Environment.SetEnvironmentVariable(Content.RootVariable, m_Root);
            // Null removes the root set in the constructor, so the variable gets its turn.
            Content.SetRoot(null);
            Assert.Equal(m_Root, Content.Root);

            Environment.SetEnvironmentVariable(Content.RootVariable, null);
            Content.SetRoot(null);
            Assert.True(File.Exists(Path.Combine(Content.Root, Content.MarkerFileName)), Content.Root);
            // The content folder's parent must be a leading part of the program's own path, which
            // shows that the search went upwards from the program.
            Assert.StartsWith(Path.GetDirectoryName(Content.Root)!, AppContext.BaseDirectory);
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when an assertion
            // fails.
            Environment.SetEnvironmentVariable(Content.RootVariable, saved);
        }
    }
}
