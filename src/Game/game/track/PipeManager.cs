using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Track;

/// <summary>
/// The level loader: picks the template for the saved state (normal levels loop after the last one, secret levels
/// go first), instantiates it, keeps its course as <see cref="CurrPipe"/>, shows the course's scenery theme, and now
/// and then releases the loaded templates nothing uses any more. A template that does not load leaves the course
/// it had in place and logs why. Themes not shown yet are built ahead, one a frame once read, so a level that
/// changes theme only switches holders.
/// </summary>
[ExecutionOrder(eExecutionOrder.PipeManager)]
public class PipeManager : Singleton<PipeManager>
{
    /// <summary>Content folder of the scenery themes: one template per theme, named by its number (theme_0, theme_1 …).</summary>
    public const string k_ThemesFolder = "themes";

    public bool PlayingSecretLevel;
    /// <summary>The course being played. Putting one in place (a tool or a test's own course) ends a load error.</summary>
    public Pipe? CurrPipe
    {
        get => m_CurrPipe;
        set
        {
            m_CurrPipe = value;
            if (value != null && LoadError != null) SetLoadError(null);
        }
    }

    private Pipe? m_CurrPipe;
    public Transform? Themes;
    private GameObject? m_InstantiatedLevel;
    private LevelTemplate? m_LastLevelTemplateLoaded;
    private int m_LevelsCreatedWithoutUnload;
    private int m_LastLevelLoaded = -1;
    private bool m_LoadedOnce;
    private bool m_LastWasSecret;
    /// <summary>Theme templates not built yet, by holder index (null once built or when the scene brought its own).</summary>
    private readonly List<string?> m_ThemePaths = new();

    /// <summary>Raised with a theme's holder once its scenery is built (ahead of time or when first shown).</summary>
    public static event Action<Transform>? OnThemeBuilt;

    private int m_LoadFrame = -1;
    private int m_ThemesPending;

    static PipeManager() => GlobalState.RegisterReset(static () => OnThemeBuilt = null);

    /// <summary>How many times unreferenced assets were released (for tests and the debug overlay).</summary>
    public int PurgeCount { get; private set; }

    private static LevelsVariablesEditor LevelVars => GameConfig.Instance.Levels;
    private static StorageManager Storage => StorageManager.Instance;

    /// <summary>Index into <c>LevelsData</c> for the saved level, looping after the last entry.</summary>
    public int NormalizedSavedData
    {
        get
        {
            var levels = LevelVars;
            return LevelSelection.NormalIndex(Storage.CurrentLevel, levels.LevelsData.Length, levels.LevelToStartLoop);
        }
    }

    /// <summary>Half spins needed to pass the level being played.</summary>
    public int TargetHalfSpins => PickEntry()?.SpinObjective ?? 0;

    protected override void OnAwakeEvent()
    {
        BuildThemes();
        SetPipe();
    }

    protected override void Start()
    {
        GameManagerBase.OnGameReset += SetPipe;
        AdsManager.InterstitialEventsGlobal.ShownEvent += onInterstitialShown;
    }

    // Gone with the scene (a reload): a dead loader must not build courses on the next reset.
    protected override void OnDestroy()
    {
        GameManagerBase.OnGameReset -= SetPipe;
        AdsManager.InterstitialEventsGlobal.ShownEvent -= onInterstitialShown;
    }

    // Building a theme costs a few milliseconds: never in the frame that built a course.
    protected override void Update()
    {
        if (Time.FrameCount == m_LoadFrame || m_ThemesPending == 0) return;
        for (int i = 0; i < m_ThemePaths.Count; i++)
        {
            if (m_ThemePaths[i] is not { } path || !TemplateReadAhead.IsReady(path)) continue;
            FillTheme(i);
            // The scenery lives as long as the game: moved out of the young generation now, at start-up, it is not
            // copied by the collection after the next level's read, in a riding frame (8 ms at the first level change).
            if (m_ThemesPending == 0) GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            return;
        }
    }

    private (bool Secret, int Index) Pick()
    {
        var s = Storage;
        return LevelSelection.Pick(s.SecretLevelToTry, s.ShouldPlaySecretLevel, s.CurrSecretLevel, LevelVars.SecretLevelsData.Length, NormalizedSavedData);
    }

    private LevelDataAsset? PickEntry()
    {
        var (secret, index) = Pick();
        var list = secret ? LevelVars.SecretLevelsData : LevelVars.LevelsData;
        return index >= 0 && index < list.Length ? list[index] : null;
    }

    /// <summary>
    /// Why the level the saved state asks for could not be loaded, or null. While set the course of the level before
    /// stays on screen (nothing is lost), but the level cannot be started: it would be played under the wrong number.
    /// </summary>
    public string? LoadError { get; private set; }

    /// <summary>Instantiates the template for the current state unless it is the one already playing.</summary>
    public void SetPipe()
    {
        var (secret, index) = Pick();
        int key = LevelSelection.Key(secret, index);
        if (m_LoadedOnce && IsAlive(m_InstantiatedLevel) && secret == m_LastWasSecret && key == m_LastLevelLoaded)
        {
            SetLoadError(null);
            return;
        }

        var entry = PickEntry();
        if (entry == null)
        {
            SetLoadError($"no {(secret ? "secret " : "")}level entry {index} to load");
            return;
        }
        // Read the new template before the old course goes, so a broken file leaves the game on the course it had.
        if (!LevelTemplates.TryGet(entry.LevelPath, out var template, out string error))
        {
            SetLoadError(error);
            return;
        }
        SetLoadError(null);

        DisablePipe();
        m_LevelsCreatedWithoutUnload++;
        if (m_LevelsCreatedWithoutUnload > LevelVars.ForceMemoryPurgeEveryXLevels) UnloadAll(template);

        var s = Storage;
        PlayingSecretLevel = s.ShouldPlaySecretLevel || s.SecretLevelToTry >= 0;
        m_LastLevelTemplateLoaded = template;
        m_InstantiatedLevel = template!.Instantiate();
        m_InstantiatedLevel.SetActive(true);
        CurrPipe = m_InstantiatedLevel.GetComponent<Pipe>();
        if (CurrPipe == null) Log.Error($"PipeManager: {template.Source} has no Pipe on its root");
        m_LastLevelLoaded = key;
        m_LastWasSecret = secret;
        m_LoadedOnce = true;
        m_LoadFrame = Time.FrameCount;
        SelectTheme();
        ReadNextAhead();
    }

    /// <summary>
    /// Starts reading the level that follows a win (after a secret level: the normal level it interrupted) while
    /// this one is played, so the change builds a course already read. Another pick reads its file on the spot.
    /// </summary>
    private void ReadNextAhead()
    {
        var levels = LevelVars;
        int next = m_LastWasSecret
            ? NormalizedSavedData
            : LevelSelection.NormalIndex(Storage.CurrentLevel + 1, levels.LevelsData.Length, levels.LevelToStartLoop);
        if (next < levels.LevelsData.Length && levels.LevelsData[next].LevelPath is { Length: > 0 } path)
            LevelTemplates.ReadAhead(path);
    }

    private void SetLoadError(string? i_Error)
    {
        LoadError = i_Error;
        if (i_Error != null) Log.Error("PipeManager: " + i_Error);
        Application.SetNotice("level", i_Error == null ? null : "This level could not be loaded: " + i_Error);
    }

    /// <summary>Starts the daily-mission secret level.</summary>
    public void SetSecretLevel()
    {
        DisablePipe();
        Storage.ShouldPlaySecretLevel = true;
        SetPipe();
    }

    /// <summary>Horizontal progress of a point from the start flag (0) to the end flag (1).</summary>
    public float GetPlayerProgress(Vector3 i_Position)
    {
        if (CurrPipe?.StartFlag == null || CurrPipe.EndFlag == null) return 0f;
        return CourseMath.Progress(CurrPipe.StartFlag.Position, CurrPipe.EndFlag.Position, i_Position);
    }

    /// <summary>Releases the loaded templates nothing uses any more.</summary>
    public void UnloadAll() => UnloadAll(m_LastLevelTemplateLoaded);

    private void UnloadAll(LevelTemplate? i_Keep)
    {
        // No forced collection: it held a level change up for 8-14 ms, and the runtime collects what was released
        // on its own (peak memory over all 30 levels: 171 MB with it, 179-184 MB without).
        LevelTemplates.ReleaseAllBut(i_Keep);
        PurgeCount++;
        m_LevelsCreatedWithoutUnload = 0;
    }

    private void DisablePipe()
    {
        if (IsAlive(m_InstantiatedLevel)) DestroyImmediate(m_InstantiatedLevel);
        m_InstantiatedLevel = null;
        CurrPipe = null;
        m_LoadedOnce = false;
    }

    private void SelectTheme()
    {
        if (Themes == null) return;
        int theme = CurrPipe?.ThemeToSelect ?? -1;
        FillTheme(theme);
        for (int i = 0; i < Themes.ChildCount; i++) Themes.GetChild(i).GameObject.SetActive(i == theme);
    }

    /// <summary>Every interstitial shown releases what nothing uses; the ads facade's shown event calls this.</summary>
    internal void onInterstitialShown(string i_Placement) => UnloadAll();

    /// <summary>
    /// The scenery holder: the scene's own, or one made here with an empty child per theme number: theme N is
    /// content/themes/theme_N, so a missing file leaves its own holder empty instead of shifting the others.
    /// A theme's scenery is read ahead on a worker and built the first time a course shows it.
    /// </summary>
    private void BuildThemes()
    {
        if (Themes != null) return;
        Themes = new GameObject("Themes").Transform;
        Themes.SetParent(Transform, false);
        var byNumber = new SortedDictionary<int, string>();
        foreach (var path in Content.ListAll(k_ThemesFolder))
        {
            if (ThemeNumber(path) is int number) byNumber[number] = path;
            else Log.Warning("PipeManager: " + path + " is not named theme_<number> and is not used");
        }
        int count = byNumber.Count == 0 ? 0 : byNumber.Keys.Max() + 1;
        for (int i = 0; i < count; i++)
        {
            var holder = new GameObject(k_ThemePrefix + i);
            holder.Transform.SetParent(Themes, false);
            holder.SetActive(false);
            m_ThemePaths.Add(byNumber.TryGetValue(i, out string? path) ? path : null);
            if (path == null) Log.Error($"PipeManager: {k_ThemesFolder}/{k_ThemePrefix}{i} is missing; theme {i} shows no scenery");
            else
            {
                TemplateReadAhead.Start(path);
                m_ThemesPending++;
            }
        }
    }

    private const string k_ThemePrefix = "theme_";

    internal static int? ThemeNumber(string i_Path)
    {
        string name = Path.GetFileName(i_Path);
        return name.StartsWith(k_ThemePrefix, StringComparison.Ordinal) &&
               int.TryParse(name.AsSpan(k_ThemePrefix.Length), System.Globalization.NumberStyles.None,
                   System.Globalization.CultureInfo.InvariantCulture, out int n) && n < 1000 ? n : null;
    }

    private void FillTheme(int i_Index)
    {
        if (i_Index < 0 || i_Index >= m_ThemePaths.Count || m_ThemePaths[i_Index] == null) return;
        string path = m_ThemePaths[i_Index]!;
        m_ThemePaths[i_Index] = null;
        m_ThemesPending--;
        if (!TemplateReadAhead.TryLoad(path, out var theme, out string error))
        {
            Log.Error("PipeManager: " + error);
            return;
        }
        var holder = Themes!.GetChild(i_Index);
        theme!.Instantiate(holder);
        OnThemeBuilt?.Invoke(holder);
    }
}
