/*
 * Drives the garage showroom through its real buttons and checks what the player would see, then
 * tests the pedal and the engine sounds on their own. Open sets the unlocked level, opens the
 * garage from the HUD and returns the GarageManager; Step presses a button and runs the game until
 * the change of car has finished. The index _i counts cars from 0, while levels count from 1.
 * Because the animations take game time, assertions depend on how long the game has run since the
 * last press.
 */
using Zorvani.Game.UI.Language;
using Zorvani.Engine.Core;
using Zorvani.Game.Foundation;
using Zorvani.Game.Garage;
using Zorvani.Game.Garage.Animation;
using Zorvani.Game.Garage.UI;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tests.Ui;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Garage;

public class GarageTests
{
    /// <summary>
    /// The unlocked level must be set before the garage opens. The short run gives the screen time
    /// to come up, and a missing manager fails at once with a clear message rather than with a null
    /// reference later.
    /// </summary>
    private static GarageManager Open(GameFixture game, int lastLevelUnlocked)
    {
        PlayerData.LastLevelUnlocked = lastLevelUnlocked;
        game.Hud().OpenGarage();
        game.Run(0.2);
        return GarageManager.Instance ?? throw new InvalidOperationException("no garage");
    }

    /// <summary>One step through the buttons: the lift sinks, the door rolls down and up, the next car rises.</summary>
    private static void Step(GameFixture game, Action press)
    {
        press();
        // 2.5 seconds is longer than the whole sequence, so the buttons are live again when Step
        // returns and the next press is not lost.
        game.Run(2.5);
    }

    [Fact]
    public void The_showroom_holds_seven_of_our_own_cars_with_the_figures_of_the_car_table()
    {
        using var game = HudGame.Start();
        var garage = Open(game, 1);
        var cars = GameAssets.Data.ItemNodeGroupData;
        Assert.Equal(7, garage.CarList.Count);
        for (int i = 0; i < 7; i++)
        {
            var model = garage.CarList[i];
            var car = cars.GetDataItemWithLevel(i + 1)!;
            // The ID is the index from 0 as text, while the level starts at 1. IsLocked is false
            // for all seven even though just level 1 is unlocked here, so the cover on a car does
            // not come from this flag.
            Assert.Equal((i.ToString(), car.Name, i + 1, false), (model.ID, model.Name, model.Level, model.IsLocked));
            Assert.Equal($"{ShowroomCars.SpeedOf(car.PerCircleTime)} km/h", model.Speed);
        }
        // The loop computes its expected speed with the same helper as the showroom might, so
        // these literal figures catch a mistake in the helper or the table.
        Assert.Equal("100 km/h", garage.CarList[0].Speed);
        Assert.Equal("1 Gold/s", garage.CarList[0].Earning);
        Assert.Equal("2.2 Gold/s", garage.CarList[1].Earning);
    }

    [Fact]
    public void With_three_cars_unlocked_the_player_steps_onto_the_covered_fourth_with_the_message_and_no_further()
    {
        using var game = HudGame.Start();
        var garage = Open(game, 3);
        Assert.Equal(("Name : " + LocalNames.Car(1, ""), 1), (garage.CarName!.Text, garage.ShownLevel));
        Assert.True(garage.Car!.GameObject.ActiveSelf);

        Step(game, garage.NextButton);
        Step(game, garage.NextButton);
        Assert.Equal(2, garage._i);
        // Other messages may be on screen at this point; just the level-up text is ruled out.
        Assert.False(game.Message().Shown && game.Message().Text == "Need to Level Up The cars");

        // With level 3 unlocked, index 2 is the last open car. This press shows the message at
        // once, yet still moves on to index 3, where the cover replaces the car and the texts turn
        // to Unknown.
        garage.NextButton();
        Assert.Equal((true, "Need to Level Up The cars"), game.Message());
        game.Run(2.5);
        Assert.Equal(3, garage._i);
        Assert.True(garage.CoverCar!.ActiveSelf);
        Assert.Equal(GarageManager.CoverScale, garage.CoverCar.Transform.LocalScale);
        Assert.False(garage.Car.GameObject.ActiveSelf);
        Assert.Equal(("Name : Unknown", "Speed : Unknown", "Earning : Unknown"), (garage.CarName.Text, garage.CarSpeed!.Text, garage.CarEarning!.Text));

        // From the covered car a further press changes nothing: the index stays 3 and the stand
        // remains in view.
        garage.NextButton();
        game.Run(2.5);
        Assert.Equal(3, garage._i);
        Assert.True(StandAnimationController.Instance!.Stand!.ActiveSelf);
    }

    [Fact]
    public void A_step_runs_the_lift_and_door_and_gives_the_buttons_back_once_the_next_car_stands()
    {
        using var game = HudGame.Start();
        var garage = Open(game, 5);
        var stand = StandAnimationController.Instance!;
        var door = AnimationController.Instance!;

        garage.NextButton();
        game.Run(0.1);
        Assert.False(stand.NextButton!.Interactable);
        Assert.False(stand.StartButton!.Interactable);
        // The index changes once the lift is down, not on the press. In between, the buttons are
        // locked so that a second press cannot start another step.
        Assert.Equal(0, garage._i);
        game.Run(GarageClips.PutDownSeconds);
        Assert.Equal(1, garage._i);
        Assert.False(stand.Stand!.ActiveSelf);
        Assert.True(door.DoorGOBJ!.ActiveSelf);

        game.Run(2.0);
        Assert.True(stand.Stand.ActiveSelf);
        Assert.False(door.DoorGOBJ.ActiveSelf);
        Assert.True(stand.NextButton.Interactable);
        Assert.True(stand.StartButton.Interactable);
        Assert.False(garage.InfoBoxAnimator!.GetBool(GarageManager.IsInfoBoxOpen));
        Assert.Equal(("Name : " + LocalNames.Car(2, ""), 2), (garage.CarName!.Text, garage.ShownLevel));

        // Back again, then once more at the first car: nothing moves.
        Step(game, garage.PreviousButton);
        Assert.Equal(0, garage._i);
        garage.PreviousButton();
        game.Run(0.1);
        // A real step would have locked the button after 0.1 seconds, as seen above, so a live
        // button shows that no step began.
        Assert.True(stand.NextButton.Interactable);
        Assert.False(garage.InfoBoxAnimator.GetBool(GarageManager.IsInfoBoxOpen));
        Assert.Equal(0, garage._i);
    }

    /// <summary>
    /// Seven cars take indexes 0 to 6. One more press moves the index to 7, which has no car, so
    /// the last texts and level 7 stay. The message depends on the unlocked level: shown at 7, not
    /// at 9.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(9, false)]
    public void Past_the_last_car_the_showroom_keeps_the_last_picture_and_texts(int lastLevelUnlocked, bool message)
    {
        using var game = HudGame.Start();
        var garage = Open(game, lastLevelUnlocked);
        for (int i = 0; i < 6; i++) Step(game, garage.NextButton);
        Assert.Equal(6, garage._i);
        var texts = (garage.CarName!.Text, garage.CarEarning!.Text);

        garage.NextButton();
        Assert.Equal(message, game.Message() is (true, "Need to Level Up The cars"));
        game.Run(2.5);
        Assert.Equal(7, garage._i);
        Assert.Equal(texts, (garage.CarName.Text, garage.CarEarning.Text));
        Assert.Equal(7, garage.ShownLevel);
    }

    [Fact]
    public void The_start_button_gives_way_to_the_pedal_once_the_start_sound_has_played()
    {
        using var game = HudGame.Start();
        var garage = Open(game, 2);
        Assert.True(garage.startButton!.GameObject.ActiveSelf);
        Assert.False(garage.Pedal!.ActiveSelf);
        garage.startButton.Click();
        // The flag is raised by the click itself and falls during the following run, when the
        // pedal takes the button's place.
        Assert.True(garage._nowStart);
        game.Run(0.1);
        Assert.False(garage._nowStart);
        Assert.False(garage.startButton.GameObject.ActiveSelf);
        Assert.True(garage.Pedal.ActiveSelf);

        // A step to another car brings the start button back, not yet live, and puts the pedal away.
        garage.NextButton();
        game.Run(0.1);
        Assert.True(garage.startButton.GameObject.ActiveSelf);
        Assert.False(garage.startButton.Interactable);
        Assert.False(garage.Pedal.ActiveSelf);
    }

    [Fact]
    public void The_garage_button_opens_the_showroom_while_the_tutorial_holds_the_screens_back_and_settings_stays_shut()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        // Posting false switches off interaction with the screens. Settings obeys this and stays
        // shut, but the garage is meant to open regardless.
        hud.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, false);
        hud.OpenSettings();
        Assert.False(Zorvani.Game.UI.Settings.SettingManager.Instance!.IsOpen);
        hud.OpenGarage();
        Assert.True(GarageMainManager.Instance!.IsOpen);
        // An open garage takes touch away from the board and registers itself as the current
        // dialog. Closing must undo both, or the board would stay dead.
        Assert.False(game.Board._IsTouchReady);
        Assert.Same(GarageMainManager.Instance, game.App()._iDialog);

        GarageManager.Instance!.CloseButton();
        Assert.False(GarageMainManager.Instance.IsOpen);
        Assert.True(game.Board._IsTouchReady);
        Assert.Null(game.App()._iDialog);
    }

    [Theory]
    [InlineData(1.0f, 2.0)]
    [InlineData(3.0f, 6.0)]
    public void Holding_the_pedal_fills_it_in_twice_the_hold_time_and_never_past_the_cap(float holdTime, double fullAfter)
    {
        var pedal = new LongClickButton { requiredHoldTime = holdTime };
        pedal.OnPointerDown();
        const float frame = 1f / 60f;
        int frames = 0;
        // The frame limit ends the loop if the pedal never fills, so the test fails on the time
        // check instead of hanging.
        while (pedal.FillRatio < 1f && frames < 100_000)
        {
            pedal.Step(frame);
            frames++;
        }
        // The tolerance of 0.05 seconds is three frames at 60 per second, room for the step size
        // and float rounding.
        Assert.Equal(fullAfter, frames * frame, 0.05);
        while (pedal.pedalController < LongClickButton.MaxRevs)
        {
            pedal.Step(frame);
            // Even at full revs the fill may overshoot by a limited amount: the bound is (1 + 1) /
            // 1 = 2 for a hold time of 1, and 4 / 3 for a hold time of 3.
            Assert.True(pedal.FillRatio < (holdTime + 1f) / holdTime);
        }
        float held = pedal.pointerDownTimer;
        // Two more seconds of holding at the cap must leave the timer where it is; otherwise the
        // revs would take longer to fall after a long hold.
        for (int i = 0; i < 120; i++) pedal.Step(frame);
        Assert.Equal(held, pedal.pointerDownTimer);

        // Let go: the revs fall back until the timer is spent, then the engine idles at 1.
        pedal.OnPointerUp();
        for (int i = 0; i < 100_000 && pedal.reset; i++) pedal.Step(frame);
        Assert.False(pedal.reset);
        Assert.Equal(1f, pedal.pedalController);
    }
}

public class EngineSoundTests
{
    public static TheoryData<string> Clips() => new() { "EngineStart", "EngineIdle", "EngineAccelerator" };

    /// <summary>
    /// Unknown names fall to the accelerator clip, and the name check in the test then exposes a
    /// wrong entry in Clips.
    /// </summary>
    private static Zorvani.Game.UI.Sound.SoundClip Make(string name) => name switch
    {
        "EngineStart" => EngineSounds.Start(),
        "EngineIdle" => EngineSounds.Idle(),
        _ => EngineSounds.Accelerator(),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_engine_clip_is_heard_without_clipping_and_starts_and_ends_quietly(string name)
    {
        var clip = Make(name);
        var stats = Zorvani.Game.UI.Sound.ClipStats.Of(clip);
        Assert.Equal(name, clip.Name);
        Assert.InRange(stats.Peak, 0.4, 0.9);
        Assert.True(stats.Rms > 0.05, $"rms {stats.Rms}");
        Assert.Equal(0, stats.FullScaleSamples);
        // A clip that begins or ends far from zero would click when it starts or stops.
        Assert.True(Math.Abs((int)clip.Samples[0]) < 200 && Math.Abs((int)clip.Samples[^1]) < 200);
        // Building the clip a second time must give identical samples, so its sound may not depend
        // on unseeded randomness.
        Assert.Equal(clip.Samples, Make(name).Samples);
    }
}
