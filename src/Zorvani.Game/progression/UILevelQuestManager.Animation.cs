/*
 * Builds the panel's state machine, whose clips pose backdrop, panel and button from a time t
 * running from 0 to 1. Show plays QuestAppear, which passes into the looping QuestIdle;
 * TapToContinue plays QuestLeft, which ends in QuestHidden. Each clip poses all three parts, so
 * nothing lingers from the state before.
 */
using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;

namespace Zorvani.Game.Progression;

/// <summary>The level-up panel's animation: it pops in, breathes while it waits, and slides away to the left.</summary>
public sealed partial class UILevelQuestManager
{
    public const string QuestHidden = "QuestHidden";
    public const string QuestAppear = "QuestAppear";
    public const string QuestIdle = "QuestIdle";
    public const string QuestLeft = "QuestLeft";

    public const float AppearSeconds = 0.5f;
    public const float LeftSeconds = 0.4f;
    private const float IdleSeconds = 1.2f;
    private const float BackdropAlpha = 0.78f;
    private const float LeftDistance = 14f;

    /// <summary>The states of the panel, posed on this view's parts.</summary>
    public AnimatorController BuildController()
    {
        var controller = new AnimatorController("level-quest");
        controller.AddState(QuestHidden, 0f);
        controller.AddState(QuestAppear, AppearSeconds, clip: (_, t) => PoseAppear(t));
        controller.AddState(QuestIdle, IdleSeconds, loop: true, clip: (_, t) => PoseIdle(t));
        controller.AddState(QuestLeft, LeftSeconds, clip: (_, t) => PoseLeft(t));
        controller.AddTransition(QuestAppear, QuestIdle).OnEnd();
        // StateHandler closes the screen on this exit from QuestLeft, and only after the state has
        // played to its end.
        controller.AddTransition(QuestLeft, QuestHidden).OnEnd();
        return controller;
    }

    private void PoseAppear(float t)
    {
        SetBackdrop(BackdropAlpha * Math.Min(1f, t / 0.4f));
        // Scale goes from 0.45 to 1, with OutBack overshooting before it settles; alpha is full by
        // t = 0.35.
        PosePanel(0f, 0.45f + 0.55f * Easing.Evaluate(Ease.OutBack, t), Math.Min(1f, t / 0.35f));
        PoseButton(1f);
    }

    private void PoseIdle(float t)
    {
        SetBackdrop(BackdropAlpha);
        PosePanel(0f, 1f, 1f);
        // One whole sine per loop: 1.06 at t = 0.25, 0.94 at 0.75 and 1 at both ends, so the loop
        // does not jump.
        PoseButton(1f + 0.06f * MathF.Sin(t * 2f * MathF.PI));
    }

    private void PoseLeft(float t)
    {
        SetBackdrop(BackdropAlpha * (1f - t));
        // InBack dips below zero first, so the panel moves slightly right before it slides to x =
        // -14.
        PosePanel(-LeftDistance * Easing.Evaluate(Ease.InBack, t), 1f, 1f - Easing.Evaluate(Ease.InQuad, t));
        PoseButton(1f);
    }

    private void SetBackdrop(float alpha)
    {
        if (_Backdrop != null) _Backdrop.Color = _Backdrop.Color.WithAlpha(alpha);
    }

    private void PosePanel(float x, float scale, float alpha)
    {
        if (_Panel == null) return;
        var p = _Panel.Transform.LocalPosition;
        _Panel.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        _Panel.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var group = _Panel.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = alpha;
    }

    private void PoseButton(float scale)
    {
        var button = _ContinueButton?.GetComponent<Button>();
        // A pressed button keeps its scale, so the idle pulse does not override it.
        if (_ContinueButton == null || button is { IsPressed: true }) return;
        _ContinueButton.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
