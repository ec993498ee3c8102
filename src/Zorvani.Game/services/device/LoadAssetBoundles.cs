using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Services.Device;

/// <summary>Loads one asset bundle when it starts and lists its assets; keeps it for the life of its scene.</summary>
public sealed class LoadAssetBoundles : Component
{
    /// <summary>Designer data: the bundle file; a relative path is taken from the game's folder.</summary>
    public string path { get; init; } = "";
    public string assetName { get; init; } = "";

    public AssetBundle? myLoadedAssetBundle { get; private set; }
    public string[] carNamelist { get; private set; } = Array.Empty<string>();

    protected override void Start()
    {
        string file = string.IsNullOrWhiteSpace(path) || System.IO.Path.IsPathRooted(path)
            ? path
            : System.IO.Path.Combine(AppContext.BaseDirectory, path);
        myLoadedAssetBundle = AssetBundle.LoadFromFile(file, out string error);
        if (myLoadedAssetBundle == null)
        {
            Log.Warning("Failed to load AB");
            Log.Warning(error);
            carNamelist = Array.Empty<string>();
            return;
        }
        Log.Debug("Successful to load");
        carNamelist = myLoadedAssetBundle.GetAllAssetNames();
    }

    protected override void OnDestroy()
    {
        myLoadedAssetBundle?.Dispose();
        myLoadedAssetBundle = null;
    }
}
