/*
 * Covers a scene change with a screen that fades in, waits for the load and fades out. Execute
 * shows the screen and starts the LoadingTime routine, which runs the begin callback, loads the
 * scene without activating it, lets it activate behind the opaque screen and ends in Finish. The
 * callbacks are held in shared properties, so set them before calling Execute. With
 * isUseSplashScreen false the routine skips the fades and waits and loads the scene directly.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Routines;
using Zorvani.Engine.Scenes;

namespace Zorvani.Game.Foundation;

/// <summary>
/// The loading screen. It must be persistent: its routine carries on after the new scene
/// becomes active, to fade the screen out.
/// </summary>
public sealed class LoadingManager : Singleton<LoadingManager>
{
    /// <summary>
    /// Alpha change per second: at 5 a full fade takes about 0.2 s, and the clamp in Alpha lets
    /// both fade loops end on exactly 1 or 0.
    /// </summary>
    private const float FadeSpeed = 5f;
    private const double MinimumDisplaySeconds = 1.0;

    /// <summary>The object that is the screen; shown while loading.</summary>
    public GameObject? _LoadingScreen { get; set; }
    public CanvasGroup? _CanvasGroup { get; set; }
    public TextRenderer? UILoadingInformation { get; set; }
    public TextRenderer? UIPercentText { get; set; }
    public Image? UIProgressImage { get; set; }
    public Action? _OnBeginLoading { get; set; }
    public Action? _OnEndLoading { get; set; }

    public void RegisterEvent(Action? onBegin, Action? onEnd)
    {
        _OnBeginLoading = onBegin;
        _OnEndLoading = onEnd;
    }

    public LoadingManager Execute(string sceneLoad, bool isFade, bool isUseSplashScreen, string message)
    {
        _LoadingScreen?.SetActive(true);
        if (UILoadingInformation != null) UILoadingInformation.Text = message;
        if (_CanvasGroup != null) _CanvasGroup.Alpha = 0f;
        StartRoutine(LoadingTime(sceneLoad, isFade, isUseSplashScreen));
        return this;
    }

    private IEnumerator<object?> LoadingTime(string sceneLoad, bool isFade, bool isUseSplashScreen)
    {
        if (!isUseSplashScreen)
        {
            RunBegin();
            World.Scenes.LoadScene(sceneLoad);
            if (_CanvasGroup != null) _CanvasGroup.Alpha = 0f;
            Finish();
            yield break;
        }

        if (isFade)
            while (Alpha < 1f)
            {
                Alpha += FadeSpeed * Time.SmoothDeltaTime;
                yield return null;
            }

        RunBegin();
        var load = World.Scenes.LoadSceneAsync(sceneLoad);
        // Holds the loaded scene back until the screen is opaque and its minimum time has passed.
        load.AllowSceneActivation = false;
        double t0 = Time.Time;

        while (load.Progress < SceneLoadOperation.ReadyProgress) yield return null;

        Alpha = 1f;
        // Counts from the start of the load, after the fade-in: a load ready in 0.3 s waits 0.7 s
        // more, one that took 1.5 s waits no longer. Without a fade there is no minimum.
        double remaining = isFade ? Math.Clamp(t0 + MinimumDisplaySeconds - Time.Time, 0, MinimumDisplaySeconds) : 0;
        float ratio = load.Progress / SceneLoadOperation.ReadyProgress;
        if (UIPercentText != null) UIPercentText.Text = (ratio * 100f).ToString() + "%";
        if (UIProgressImage != null) UIProgressImage.FillAmount = ratio;
        if (remaining > 0) yield return Wait.Seconds(remaining);

        load.AllowSceneActivation = true;
        yield return null;

        while (Alpha > 0f)
        {
            Alpha -= FadeSpeed * Time.DeltaTime;
            yield return null;
        }
        Finish();
    }

    private float Alpha
    {
        get => _CanvasGroup?.Alpha ?? _noGroupAlpha;
        set
        {
            if (_CanvasGroup != null) _CanvasGroup.Alpha = Math.Clamp(value, 0f, 1f);
            else _noGroupAlpha = Math.Clamp(value, 0f, 1f);
        }
    }

    // Without a group the fades still take their time, so the timing does not depend on the look.
    private float _noGroupAlpha;

    private void RunBegin()
    {
        // Cleared before the call, so the callback runs once and may itself set a new one without
        // losing it.
        var begin = _OnBeginLoading;
        _OnBeginLoading = null;
        begin?.Invoke();
    }

    private void Finish()
    {
        _OnEndLoading?.Invoke();
        _LoadingScreen?.SetActive(false);
    }
}
