using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Storage;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Scenes;
using Zorvani.Game.State;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game;

/// <summary>How a run of the game is set up; the defaults are the desktop game's.</summary>
public sealed record GameOptions(string DataDirectory)
{
    /// <summary>Draw the pictures at start (tests that never look may skip it).</summary>
    public bool BuildArt { get; init; } = true;
    /// <summary>Synthesise the sounds at start.</summary>
    public bool BuildSounds { get; init; } = true;
    /// <summary>The scene the build opens on; play always moves on to "Scene-Init" first.</summary>
    public string FirstScene { get; init; } = SceneEnums.GetSceneString(SceneEnums.SceneID.SceneInit);
    /// <summary>A store to play on instead of the data directory's (tests).</summary>
    public IPreferenceStore? Store { get; init; }
    /// <summary>Hands the pictures to the window's renderer as soon as they exist, to upload behind the loading screen.</summary>
    public bool UploadAhead { get; init; }
    /// <summary>Where the drawn pictures are kept between starts; null draws them at every start (tests, tools).</summary>
    public string? PictureCacheDirectory { get; init; }
    /// <summary>The backend server's address; the settings' when null, the embedded backend when both are empty.</summary>
    public string? BackendAddress { get; init; }
}

/// <summary>
/// One run of the game: the settings, the save store, the designer data and the pictures and
/// sounds made at start, and the scenes registered on the world.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly IDisposable? _ownedStore;
    private Task<PictureLibrary>? _art;
    private Task? _cacheWrite;

    private GameSession(World world, GameOptions options, IDisposable? ownedStore)
    {
        World = world;
        Options = options;
        _ownedStore = ownedStore;
    }

    public World World { get; }
    public GameOptions Options { get; }
    public Online.GameBackend? Backend { get; private set; }
    public string DataDirectory => Options.DataDirectory;
    /// <summary>The synthesised clips (made in the background at start; the game scene waits for them).</summary>
    public IReadOnlyList<SoundClip> Sounds => _sounds?.GetAwaiter().GetResult() ?? Array.Empty<SoundClip>();
    private Task<IReadOnlyList<SoundClip>>? _sounds;
    private readonly Dictionary<string, Engine.Audio.AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>One engine clip per synthesised sound for the whole run, so a reloaded scene reuses what the device holds.</summary>
    public Engine.Audio.AudioClip AudioClip(SoundClip clip)
    {
        if (!_clips.TryGetValue(clip.Name, out var made)) _clips[clip.Name] = made = clip.ToAudioClip();
        return made;
    }

    /// <summary>True once every picture is drawn; the game scene's load waits for it.</summary>
    public bool ArtReady => _art == null || _art.IsCompleted;

    private bool SoundsReady => _sounds == null || _sounds.IsCompleted;

    public static readonly string[] SortingLayerOrder = { "Background", "Track", "Board", "TopObject", "UI", BoardPrefabs.EffectsLayer, "Popup", "Overlay" };

    /// <summary>Sets the game up on a world and opens its first scene.</summary>
    public static GameSession Start(World world, GameOptions options)
    {
        // The designer data is read beside the settings and the save, which do not need it.
        var data = Task.Run(GameData.LoadDefault);
        StoreFiles.CreatePrivateDirectory(options.DataDirectory);
        GameSettings.Current = GameSettings.Load(options.DataDirectory);
        IDisposable? owned = null;
        if (options.Store != null) SaveStore.Use(options.Store);
        else
        {
            var store = SaveStore.Open(options.DataDirectory);
            owned = store;
            // Every start keeps a copy of the save as it was found.
            State.Saves.SaveBackups.TakeQuietly(store, Engine.Timing.WallClock.Current.UtcNow);
        }

        var session = new GameSession(world, options, owned);
        try
        {
            session.Backend = Online.GameBackend.Open(options.DataDirectory, options.BackendAddress ?? GameSettings.Current.Backend);
            session.Prepare(data.GetAwaiter().GetResult());
            world.Scenes.Boot(options.FirstScene);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    private void Prepare(GameData data)
    {
        World.SortingLayers.Define(SortingLayerOrder);
        PlayerData.DeviceLanguage = LanguageEnums.GetLanguageDevice;
        SoundManager.VibrateDevice = () => CameraShake.Shake(World);
        GameAssets.Use(data, new PictureLibrary());
        if (Options.BuildArt)
        {
            var cache = Options.PictureCacheDirectory is { } dir
                ? new ArtCache(dir, ArtCache.BuildKey(Path.Combine(AppContext.BaseDirectory, GameData.DirectoryName)))
                : null;
            // The loading screen's own pictures first, so it never shows a placeholder; the rest in the background.
            var loading = new HashSet<string>(StringComparer.Ordinal);
            foreach (var picture in LoadingPictures(cache))
            {
                GameAssets.Pictures.Add(picture);
                loading.Add(picture.Name);
            }
            if (Options.UploadAhead && Options.PictureCacheDirectory is { } listDirectory)
                _firstScreens = FirstScreenPictures.Load(Path.Combine(listDirectory, FirstScreenPictures.FileName));
            _art = Task.Run(() =>
            {
                var library = AllPictures(cache);
                // The loading screen's twins are never drawn (see AdoptArt).
                if (Options.UploadAhead)
                    Engine.Rendering.PictureUploads.Add(library.Names
                        .Where(n => !loading.Contains(n) && (_firstScreens?.Wants(n) ?? true)).Select(library.Get));
                return library;
            });
        }
        if (Options.BuildSounds) _sounds = Task.Run(ClipSynth.All);

        string init = SceneEnums.GetSceneString(SceneEnums.SceneID.SceneInit);
        World.Scenes.Register(init, InitScene.Build);
        World.Scenes.Register(SceneEnums.GetSceneString(SceneEnums.SceneID.SceneDev), scene =>
        {
            AdoptArt();
            DevScene.Build(scene, this);
            RecordFirstScreens();
        }, assetsReady: () => ArtReady && SoundsReady);
        World.Scenes.Register(SceneEnums.GetSceneString(SceneEnums.SceneID.SceneEmpty), _ => { });
        World.Scenes.Register(SceneEnums.GetSceneString(SceneEnums.SceneID.SceneLoading), _ => { });

        World.Scenes.BeforeFirstSceneLoad(PlayerData.Load);
        World.Scenes.BeforeFirstSceneLoad(NumberNotations.Load);
        World.Scenes.BeforeFirstSceneLoad(() => Helper.LoadScene(World));
    }

    private const string LoadingSet = "loading", AllSet = "art";

    private static List<Engine.Rendering.Picture> LoadingPictures(ArtCache? cache)
    {
        if (cache?.TryLoad(LoadingSet) is { } cached) return cached;
        var made = ArtKit.Jobs().Where(j => j.Name.StartsWith("ui/loading", StringComparison.Ordinal))
            .Select(j => ToPicture(j.Name, j.Build())).ToList();
        cache?.Store(LoadingSet, made);
        return made;
    }

    private PictureLibrary AllPictures(ArtCache? cache)
    {
        var library = new PictureLibrary();
        if (cache?.TryLoad(AllSet) is { } cached)
        {
            foreach (var picture in cached) library.Add(picture);
            return library;
        }
        library = BuildPictures();
        // Written beside the loading screen's hold, not in its way; Dispose waits for it.
        if (cache != null)
        {
            var made = library.Names.Select(library.Get).ToList();
            _cacheWrite = Task.Run(() => cache.Store(AllSet, made));
        }
        return library;
    }

    private PictureLibrary BuildPictures()
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var set = ArtKit.BuildAll();
        var roads = GameAssets.Data.RoadMaps;
        var g = GameAssets.Data.BoardGeometry;
        var library = new PictureLibrary();
        foreach (var name in set.Names) library.Add(ToPicture(name, set[name]));
        for (int map = 0; map < 2; map++)
        {
            var points = roads.GetRoadMap(map).Select(p => (p.X, p.Y)).ToList();
            var track = TrackArt.Render(points, true, roads.roadWidth, g._TransformLine.X - g._WidthLine / 2f, g._TransformLine.Y - g._HeightLine / 2f,
                g._WidthLine, g._HeightLine, 84, map == 0 ? TrackStyle.Park : TrackStyle.CityNight);
            library.Add(ToPicture(map == 0 ? PictureNames.TrackMap1 : PictureNames.TrackMap2, track));
        }
        // The garage's, the dialogs' and the shop's pictures come with the rest, not while the scene is built.
        Garage.GaragePictures.Ensure(library);
        UI.Settings.ScreenPictures.Ensure(library);
        Progression.Shop.ShopPictures.Ensure(library, GameAssets.Data);
        Log.Debug($"art kit: {library.Count} pictures in {started.ElapsedMilliseconds} ms");
        return library;
    }

    private static Engine.Rendering.Picture ToPicture(string name, Art.Picture art) =>
        new(name, art.Image.Width, art.Image.Height, art.Image.Pixels, art.PixelsPerUnit,
            new Borders(art.Slice.Left, art.Slice.Top, art.Slice.Right, art.Slice.Bottom));

    private void AdoptArt()
    {
        if (_art == null) return;
        var library = _art.GetAwaiter().GetResult();
        // The loading screen's pictures are already in use (and on the GPU); their twins stay out.
        foreach (var name in library.Names)
            if (!GameAssets.Pictures.Contains(name)) GameAssets.Pictures.Add(library.Get(name));
    }

    private FirstScreenPictures? _firstScreens;
    private Timer? _firstScreensTimer;
    private int _firstScreensRecorded;

    /// <summary>Once per run: what the game scene drew in its first seconds goes on the list for the next starts.</summary>
    private void RecordFirstScreens()
    {
        if (_firstScreens == null || _firstScreensTimer != null) return;
        _firstScreensTimer = new Timer(_ => FirstScreensSeen(), null, FirstScreenPictures.Window, Timeout.InfiniteTimeSpan);
    }

    /// <summary>When the first screens' time is over, or earlier when the game closes within it.</summary>
    private void FirstScreensSeen()
    {
        if (_firstScreens is { } list && Interlocked.Exchange(ref _firstScreensRecorded, 1) == 0)
            list.Record(Engine.Rendering.PictureUploads.DrawnSoFar);
    }

    public void Dispose()
    {
        _firstScreensTimer?.Dispose();
        if (_firstScreensTimer != null) FirstScreensSeen();
        // A quit during the first start's hold still leaves a whole cache file, or none.
        _cacheWrite?.Wait(TimeSpan.FromSeconds(5));
        Backend?.Dispose();
        _ownedStore?.Dispose();
    }
}
