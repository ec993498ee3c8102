using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Scenes;

namespace Zorvani;

/// <summary>
/// Stands in for the game until its boot is wired: one scene with a portrait camera, a
/// background and the title, plus a marker that follows touches so input can be checked.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";
    public const float OrthographicSize = 12.8f;

    public static void Configure(World world, string dataDirectory)
    {
        world.Scenes.Register(Name, Build);
        world.Scenes.Boot(Name);
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent(new Camera { OrthographicSize = OrthographicSize, BackgroundColor = Color.FromHex("#14213D") });
        camera.AddComponent<PortraitFit>();

        float height = OrthographicSize * 2f, width = height / 2f;
        scene.CreateObject("Background").AddComponent(new Image { Sprite = Gradient(), Size = new Vector2(width, height) });

        var title = scene.CreateObject("Title");
        title.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        title.AddComponent(new TextRenderer
        {
            Text = "Zorvani", FontSize = 2.2f, Color = Color.White, SortingLayer = "UI", SortingOrder = 1,
            Outline = Color.FromHex("#0B132B"), OutlineWidth = 0.08f, MaxWidth = width * 0.9f,
        });
        var line = scene.CreateObject("Subtitle");
        line.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        line.AddComponent(new TextRenderer { Text = "merge cars · машины · 合并汽车", FontSize = 0.7f, Color = Color.FromHex("#FCA311"), SortingLayer = "UI", SortingOrder = 1 });

        var marker = scene.CreateObject("Touch Marker");
        marker.AddComponent(new Image { Color = Color.FromHex("#FCA311"), Size = new Vector2(0.6f, 0.6f), CornerRadius = 0.3f, SortingOrder = 2 });
        marker.SetActive(false);
        camera.AddComponent(new TouchEcho { Marker = marker });
    }

    /// <summary>A vertical gradient, made once: enough to see the viewport's edges against the bands.</summary>
    private static Picture Gradient()
    {
        const int w = 4, h = 256;
        var top = Color.FromHex("#1D3557");
        var bottom = Color.FromHex("#457B9D");
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            var c = Color.Lerp(top, bottom, y / (h - 1f));
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                rgba[i] = c.R8;
                rgba[i + 1] = c.G8;
                rgba[i + 2] = c.B8;
                rgba[i + 3] = 255;
            }
        }
        return new Picture("placeholder-background", w, h, rgba, pixelsPerUnit: 10f);
    }

    /// <summary>
    /// Keeps the camera's view at 1:2 (width:height) inside any window: r = (w/h)·2; narrower
    /// windows get bands above and below, wider ones bands left and right.
    /// </summary>
    private sealed class PortraitFit : Component
    {
        private Camera? _camera;

        protected override void OnEnable()
        {
            _camera = GetComponent<Camera>();
            World.Screen.Resized += Fit;
            Fit(World.Screen);
        }

        protected override void OnDisable() => World.Screen.Resized -= Fit;

        private void Fit(ScreenInfo screen)
        {
            if (_camera == null) return;
            float r = screen.Width / (float)screen.Height * 2f;
            _camera.Viewport = r < 1f ? new RectF(0, (1f - r) / 2f, 1, r) : new RectF((1f - 1f / r) / 2f, 0, 1f / r, 1);
        }
    }

    /// <summary>Moves the marker to where a touch goes down and logs it; Escape ends the run.</summary>
    private sealed class TouchEcho : Component
    {
        public GameObject? Marker { get; init; }

        protected override void Update()
        {
            var input = World.Input;
            if (input.KeyPressed(Key.Escape)) World.Quit();
            if (!input.TouchDown || World.MainCamera is not { } camera || Marker == null) return;
            var at = camera.ScreenToWorld(input.TouchPosition);
            Marker.Transform.Position = at;
            Marker.SetActive(true);
            Log.Info($"touch at ({input.TouchPosition.X:0}, {input.TouchPosition.Y:0}) = world ({at.X:0.00}, {at.Y:0.00})");
        }
    }
}
