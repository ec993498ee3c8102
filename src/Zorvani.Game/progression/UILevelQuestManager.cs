using System.Globalization;
using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Particles;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Art;
using Picture = Zorvani.Engine.Rendering.Picture;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Progression;

/// <summary>
/// The level-up screen: the level reached, where it stands on the way to the next milestone
/// (four milestone levels and three prizes on a progress bar) and what the level gave.
/// </summary>
public sealed partial class UILevelQuestManager : Component
{
    public GameObject? root { get; set; }
    public TextRenderer? _TextLevel { get; set; }
    public Prefab? _QuestItem { get; set; }
    public Transform? _QuestContainer { get; set; }
    public Image? _RoadQuestProcess { get; set; }
    public Animator? animator { get; set; }
    public ParticleEmitter? _FxConfetti { get; set; }
    public ParticleEmitter? _FxSparkle { get; set; }

    public GameObject? firstPrize { get; set; }
    public GameObject? firstPrizeDone { get; set; }
    public GameObject? secondPrize { get; set; }
    public GameObject? secondPrizeDone { get; set; }
    public GameObject? thirdPrize { get; set; }
    public GameObject? thirdPrizeDone { get; set; }

    public TextRenderer? LevelPlanOne { get; set; }
    public TextRenderer? LevelPlanTwo { get; set; }
    public TextRenderer? LevelPlanOneThree { get; set; }
    public TextRenderer? LevelPlanFour { get; set; }

    public DataQuest? _dataQuest { get; set; }

    /// <summary>Milestone levels, ascending.</summary>
    public int[] choosenNum { get; set; } = [1, 10, 20, 30, 40, 50, 60, 70];

    /// <summary>Diamonds of the shown level's reward.</summary>
    public int gems { get; private set; }

    // Parts of the look that the animation clips pose.
    public Image? _Backdrop { get; set; }
    public GameObject? _Panel { get; set; }
    public GameObject? _Rays { get; set; }
    public GameObject? _ContinueButton { get; set; }

    /// <summary>Horizontal spacing of the reward items.</summary>
    public float _QuestItemSpacing { get; set; } = 2.45f;

    private readonly List<GameObject> _items = new();

    public IReadOnlyList<GameObject> QuestItems => _items;
    public bool IsShown => root is { ActiveSelf: true };

    /// <summary>Opens the screen on the level reached: sound, effects, content, and the panel playing in.</summary>
    public void Show(int level)
    {
        if (root == null) return;
        this.PlayAudioSound(AudioEnums.SoundId.LevelUp, false);
        root.SetActive(true);
        _FxConfetti?.Restart();
        _FxSparkle?.Restart();
        StartRays();
        BuildContent(level);
        animator?.Play(QuestAppear);
    }

    public void Hide()
    {
        ClearItems();
        _Rays?.KillTweens();
        root?.SetActive(false);
    }

    /// <summary>The continue button: the panel leaves, and the screen closes when it is gone.</summary>
    public void TapToContinue()
    {
        // A tap while the panel still lands (or already leaves) is not yet a "continue".
        if (animator != null && !animator.IsInState(QuestIdle)) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        _FxConfetti?.Stop();
        _FxSparkle?.Stop();
        if (animator != null) animator.Play(QuestLeft);
        else LevelQuestManager.Instance?.DisableHud();
    }

    // ---- Content ----

    public void BuildContent(int level)
    {
        ClearItems();
        var quest = _dataQuest ?? GameAssets.Data.DataQuest;
        SetLevelPlan(level);

        if (quest.GetSlotWithLevel(level)) AddItem(QuestPicture(quest.GetSlotSprite(), PictureNames.CellFree), 1);

        int carLine = quest.GetCarLineEarningWithLevel(level);
        int previous = level < 3 ? 2 : quest.GetCarLineEarningWithLevel(level - 1);
        if (carLine != previous)
            AddItem(QuestPicture(quest.GetCarLineEarningSprite(), PictureNames.CarBoard(Math.Clamp(PlayerData.LastLevelUnlocked, 1, PictureNames.MaxCarLevel))), carLine - previous);

        if (quest.GetBoxUpWithLevel(level)) AddItem(QuestPicture(quest.GetBoxSprite(), PictureNames.BoxSilver), 1);

        gems = quest.GetGemsWithLevel(level);
        if (gems != 0) AddItem(QuestPicture(quest.GetGemsSprite(), PictureNames.IconDiamond), gems);

        LayoutItems();
    }

    /// <summary>
    /// The level text, the progress bar within the current ten levels, and the milestone pair the
    /// level stands in: its two ends, its middle and its first quarter, with a prize at each of the last three.
    /// </summary>
    public void SetLevelPlan(int level)
    {
        if (_TextLevel != null) _TextLevel.Text = level.ToString(CultureInfo.InvariantCulture);
        if (_RoadQuestProcess != null) _RoadQuestProcess.FillAmount = PlanFill(level);

        for (int i = 0; i + 1 < choosenNum.Length; i++)
        {
            int a = choosenNum[i], b = choosenNum[i + 1];
            if (level < a || level > b) continue;
            int m = (a + b) / 2;
            int q = (a + m) / 2;
            SetPlanText(LevelPlanOne, a);
            SetPlanText(LevelPlanTwo, q);
            SetPlanText(LevelPlanOneThree, m);
            SetPlanText(LevelPlanFour, b);
            PlaceOnBar(a, q, m, b);

            if (level == b)
            {
                SetPrize(thirdPrize, thirdPrizeDone, true);
                SetPrize(secondPrize, secondPrizeDone, true);
                SetPrize(firstPrize, firstPrizeDone, true);
            }
            else if (level >= m)
            {
                SetPrize(secondPrize, secondPrizeDone, true);
                SetPrize(firstPrize, firstPrizeDone, true);
            }
            else if (level >= q)
            {
                SetPrize(firstPrize, firstPrizeDone, true);
            }
            else
            {
                SetPrize(thirdPrize, thirdPrizeDone, false);
                SetPrize(secondPrize, secondPrizeDone, false);
                SetPrize(firstPrize, firstPrizeDone, false);
            }
        }
    }

    /// <summary>The bar counts the first milestone's levels, then each ten levels from zero.</summary>
    public float PlanFill(int level) => choosenNum.Length > 1 && level < choosenNum[1] ? level / 10f : level % 10 / 10f;

    public static bool IsPrizeDone(GameObject? plain, GameObject? done) => done is { ActiveSelf: true } && plain is not { ActiveSelf: true };

    private static void SetPrize(GameObject? plain, GameObject? done, bool isDone)
    {
        plain?.SetActive(!isDone);
        done?.SetActive(isDone);
    }

    private static void SetPlanText(TextRenderer? text, int value)
    {
        if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    // Each prize sits where the bar's fill stands when its level is reached, so the fill meets
    // the prize at the moment it is won; the pair's end is the bar's end.
    private void PlaceOnBar(int a, int q, int m, int b)
    {
        if (_RoadQuestProcess == null) return;
        var bar = _RoadQuestProcess.Transform.LocalPosition;
        float left = bar.X - _RoadQuestProcess.Size.X / 2f, width = _RoadQuestProcess.Size.X;
        float X(int value, bool end = false) => left + width * (end ? 1f : Math.Clamp(PlanFill(value), 0f, 1f));
        SetX(LevelPlanOne?.GameObject, X(a));
        SetX(LevelPlanTwo?.GameObject, X(q));
        SetX(LevelPlanOneThree?.GameObject, X(m));
        SetX(LevelPlanFour?.GameObject, X(b, end: true));
        SetX(firstPrize, X(q));
        SetX(firstPrizeDone, X(q));
        SetX(secondPrize, X(m));
        SetX(secondPrizeDone, X(m));
        SetX(thirdPrize, X(b, end: true));
        SetX(thirdPrizeDone, X(b, end: true));
    }

    private static void SetX(GameObject? go, float x)
    {
        if (go == null) return;
        var p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private static Picture? QuestPicture(string? name, string fallback) => GameAssets.Pictures.Find(name) ?? GameAssets.Pictures.Find(fallback);

    private void AddItem(Picture? picture, int quantity)
    {
        if (_QuestItem == null || _QuestContainer == null) return;
        var go = _QuestItem.Instantiate(World, _QuestContainer);
        go.GetComponent<UIQuestData>()?.SetQuestPic(picture).SetQuestQuantity("+" + quantity.ToString(CultureInfo.InvariantCulture));
        _items.Add(go);
    }

    private void LayoutItems()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var t = _items[i].Transform;
            t.LocalPosition = new Vector3((i - (_items.Count - 1) / 2f) * _QuestItemSpacing, 0f, 0f);
            // The rewards pop in one after the other once the panel has landed.
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(1f, 0.3f).SetDelay(0.35f + i * 0.12f).SetEase(Ease.OutBack);
        }
    }

    private void ClearItems()
    {
        foreach (var item in _items)
        {
            item.KillTweens();
            item.Destroy();
        }
        _items.Clear();
    }

    private void StartRays()
    {
        if (_Rays == null) return;
        _Rays.KillTweens();
        _Rays.Transform.LocalRotation = 0f;
        _Rays.Transform.LocalRotateTo(-360f, 24f).SetLoops(-1);
    }
}
