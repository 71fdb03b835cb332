/*
 * Plays levels of the soda scene through a ScreenRig and checks the feedback around the glass: its
 * liquid mask, the full notice, the mission card, the first-level hints and the tint strip. A test
 * builds its own rig, starts a level, then acts by injected pointer or key input, or calls a
 * manager directly where the input path is not the point. The scene advances only when the rig
 * runs frames, so the state to check is read after Frames, Run or a helper such as Hold that runs
 * them. Managers come from rig.Game and panels from rig.Ui, which both resolve through the current
 * GameplayController instance.
 */
using RectangleF = System.Drawing.RectangleF;
using Soda;
using TiltPour.Engine.Platform;
using TiltPour.Engine.UI;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>What the player sees while playing a level of the shipped scene: the fill, the notices, the hints, the quest's reward.</summary>
public sealed class PlayFeedbackTests
{
    /// <summary>
    /// A hold of 0.02 s rounds up to two frames at 60 a second, and Hold runs two more after the
    /// release. The number of drops is therefore read from waterList rather than assumed.
    /// </summary>
    [Fact]
    public void The_mask_of_a_levels_own_glass_starts_empty_and_rises_with_the_pour()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(1);
        var glass = rig.Game.glassManager!.currentGlass!;
        var mask = glass.tfMask!.Transform;
        // The mask is scaled to nothing while the glass is empty, yet startScale must still hold
        // the authored size. Were it taken after the zeroing, each later height would come out as
        // zero.
        Assert.Equal(Vector3.Zero, mask.LocalScale);
        Assert.True(glass.startScale.Y > 0f, "the authored mask scale was lost");

        var tap = rig.Game.beertapManager!.beerTapList[0];
        rig.Hold(tap.SceneObject, 0.02f);
        int n = rig.Game.glassManager.waterList.Count;
        Assert.True(n >= 1);
        // Height is the poured share of the limit: with a quarter of limitWater in the glass, the
        // mask stands at a quarter of startScale.Y. Width does not grow with the pour; it is at
        // full size from the first drops.
        Assert.Equal(glass.startScale.Y * n / glass.limitWater, mask.LocalScale.Y, 4);
        Assert.Equal(glass.startScale.X, mask.LocalScale.X, 4);
    }

    /// <summary>
    /// Compares world heights, because the mask's own scale changes with the pour and local
    /// positions would not be comparable with the topping's.
    /// </summary>
    [Fact]
    public void A_topping_floats_in_a_levels_own_glass()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(1);
        var glasses = rig.Game.glassManager!;
        var tap = rig.Game.beertapManager!.beerTapList[0];
        rig.Hold(tap.SceneObject, 4f);
        rig.Run(1.5f);
        var level = glasses.currentGlass!.tfMask!.Transform;
        float fullHeight = glasses.currentGlass.GetComponent<LiquidBuoyancy>()!.fullHeight;
        // The mask's transform carries the current fill in its Y scale, so the local point at
        // fullHeight lands on the liquid's present surface and the local origin on its floor.
        float surface = level.TransformPoint(new Vector3(0f, fullHeight, 0f)).Y;
        float floor = level.TransformPoint(Vector3.Zero).Y;
        Assert.True(surface - floor > 0.3f, "too little liquid to float in");

        rig.Game.toppingManager!.AddTopping(SodaTemplates.Topping(ToppingName.lime));
        // Four seconds give the topping time to fall in and settle, so the height read below is a
        // resting one and not a moment of the fall.
        rig.Run(4f);
        var topping = rig.Game.toppingManager.toppingList.Single();
        float y = topping.Transform.Position.Y;
        Assert.True(y > surface - 0.35f, $"the topping sank to {y:0.00} under a surface at {surface:0.00} (floor {floor:0.00})");
    }

    /// <summary>
    /// LoadLevel is called directly, because this needs a number of colours that has no tap layout.
    /// The level must still open far enough for its back button to work.
    /// </summary>
    [Fact]
    public void A_colour_count_without_a_tap_layout_is_logged_and_the_way_back_still_works()
    {
        using var rig = new ScreenRig();
        using var log = new LogCapture();
        var colours = Enumerable.Repeat(Color.Red, 5).ToList();
        LevelController.instance!.LoadLevel(1, colours, SodaTemplates.Glass(GlassName.glass1));
        rig.Frames(2);

        Assert.Empty(rig.Game.beertapManager!.beerTapList);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no tap layout for 5 taps", StringComparison.Ordinal));
        // Click goes through the pointer, so this also fails if something left over from the
        // half-built level covers the back button.
        rig.Click(rig.Ui.Navigation.backToLevelSceneBtn!);
        Assert.True(rig.Ui.Navigation.levelPanel!.ActiveInHierarchy);
    }

    /// <summary>
    /// Follows the notice through the ways a glass stops being full: a drop lost, another glass
    /// chosen, and the level left. It is made visible again before each of them, since a notice
    /// that was already hidden would prove nothing.
    /// </summary>
    [Fact]
    public void The_full_notice_shows_exactly_while_the_glass_in_play_is_full()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(3);
        var glasses = rig.Game.glassManager!;
        var notice = glasses.filledGlassNoti!;
        // A limit of four lets a half-second pour fill the glass. The exact count below also shows
        // that the tap adds no drops past the limit while it is still held.
        glasses.limitWater = 4;
        rig.Hold(rig.Game.beertapManager!.beerTapList[0].SceneObject, 0.5f);
        Assert.Equal(4, glasses.waterList.Count);
        Assert.True(notice.ActiveInHierarchy);

        // Tipped out: one drop leaves the play area.
        glasses.waterList[0].ObjectTrigger();
        rig.Frames(1);
        Assert.False(notice.ActiveInHierarchy);

        // The second tap supplies the missing drop, so the notice has to react to the count in the
        // glass and not to which tap poured.
        rig.Hold(rig.Game.beertapManager.beerTapList[1].SceneObject, 0.3f);
        Assert.True(notice.ActiveInHierarchy);

        // Another glass starts empty.
        glasses.OnChangeGlassHandle(SodaTemplates.Glass(GlassName.glass2));
        rig.Frames(1);
        Assert.False(notice.ActiveInHierarchy);

        // And so does the next level.
        glasses.limitWater = 2;
        // Filled again so that the level is left with the notice showing; the last assertion then
        // proves that the next level starts without it.
        rig.Hold(rig.Game.beertapManager.beerTapList[0].SceneObject, 0.3f);
        Assert.True(notice.ActiveInHierarchy);
        rig.Click(rig.Ui.Navigation.backToLevelSceneBtn!);
        rig.StartLevel(1);
        Assert.False(notice.ActiveInHierarchy);
    }

    /// <summary>
    /// Collects the view rectangles of what the player needs and compares them with the notice's.
    /// The notice's rectangle is read without pouring, so the glass need not be full for this
    /// check.
    /// </summary>
    [Fact]
    public void The_full_notice_covers_no_control_no_panel_header_and_not_the_mission_card()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(17);
        var ui = rig.Ui;
        var notice = UIRect.Of(rig.Game.glassManager!.filledGlassNoti!).ViewRect;

        var needed = new List<(string Name, RectangleF Rect)>();
        // The pickers push one another out, so each panel is opened in turn and measured after
        // half a second, once it has slid to its shown place. Measuring them together would catch
        // panels that are off screen.
        foreach (var toggle in new[] { ui.Pickers.topppingTgl!, ui.Pickers.glassTgl!, ui.Pickers.backgroundTgl! })
        {
            toggle.IsOn = true;
            rig.Run(0.5f);
            var panel = toggle == ui.Pickers.topppingTgl ? ui.Pickers.toppingPanel! : toggle == ui.Pickers.glassTgl ? ui.Pickers.glassPanel! : ui.Pickers.backgroundPanel!;
            needed.Add((panel.SceneObject.Name, panel.ViewRect));
        }

        ui.Pickers.backgroundTgl!.IsOn = false;
        ui.OnClick_Mission();
        rig.Frames(1);
        needed.Add(("mission card", ui.Missions.tfPanelMission!.ViewRect));
        foreach (var tap in rig.Game.beertapManager!.beerTapList)
        {
            needed.Add(("tap " + tap.id, UIRect.Of(tap.SceneObject).ViewRect));
        }

        // Sweeps up the remaining active controls, so a button added to the scene later is checked
        // without being listed here. Collect is left out by its object name, and renaming that
        // object would bring it into the check.
        foreach (var selectable in rig.World.Scenes.FindAll<Selectable>().Where(s => s.SceneObject.ActiveInHierarchy && s.SceneObject.Name != "Collect"))
        {
            needed.Add((selectable.SceneObject.Name, UIRect.Of(selectable.SceneObject).ViewRect));
        }

        // IntersectsWith is false for rectangles that merely share an edge, so a control may touch
        // the notice but not lie under it.
        Assert.All(needed, n => Assert.False(n.Rect.IntersectsWith(notice), $"the full notice covers {n.Name}"));
    }

    /// <summary>
    /// The first drop from the second tap meets the quest, and the rest of the long hold keeps
    /// sending pour events. If each started a pulse of its own, KillTarget would return more than
    /// one.
    /// </summary>
    [Fact]
    public void A_complete_quest_pulses_its_collect_button_once_however_many_events_follow()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(3); // pour from two different taps
        var taps = rig.Game.beertapManager!.beerTapList;
        rig.Hold(taps[0].SceneObject, 0.2f);
        rig.Hold(taps[1].SceneObject, 1.5f);
        Assert.True(rig.Ui.Missions.btnGet!.Interactable);

        // Killing by target counts the pulses running on the button.
        Assert.Equal(1, rig.World.Tweens.KillTarget(rig.Ui.Missions.btnGet.Transform));
    }

    /// <summary>
    /// Walks the button through its states in order: locked and ignored, unlocked by pouring from
    /// two taps, then collected. The sprites are compared by reference, so an equal-looking copy
    /// would fail.
    /// </summary>
    [Fact]
    public void Collect_reads_as_disabled_until_the_quest_is_met_and_collecting_celebrates_into_the_tally()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(3);
        var ui = rig.Ui;
        var face = ui.Missions.btnGet!.GetComponent<Image>()!;
        Assert.Same(ui.Missions.spriteLock, ui.Missions.imgMission!.Sprite);
        Assert.Equal("missions", ui.Missions.spriteLock!.Name);
        Assert.False(ui.Missions.btnGet.Interactable);
        Assert.Same(ui.Missions.spriteGetOff, face.Sprite);

        // The card is opened first so that the click can reach the button; otherwise the quest
        // would stay unsaved merely because nothing was hit.
        ui.OnClick_Mission();
        rig.Click(ui.Missions.btnGet);
        // Quests are indexed from zero here, so level 3 is quest 2.
        Assert.False(DataManager.Instance.GetData<DataQuest>()!.IsComplete(2), "a disabled collect saved the quest");
        ui.Missions.objNotiMission!.SetActive(false);

        var taps = rig.Game.beertapManager!.beerTapList;
        rig.Hold(taps[0].SceneObject, 0.2f);
        rig.Hold(taps[1].SceneObject, 0.2f);
        Assert.True(ui.Missions.btnGet.Interactable);
        Assert.Same(ui.Missions.spriteGetOn, face.Sprite);
        Assert.Same(ui.Missions.spriteUnlock, ui.Missions.imgMission.Sprite);

        rig.Click(ui.Missions.btnMission!);
        rig.Click(ui.Missions.btnGet);
        var party = ui.Missions.celebration!;
        Assert.True(party.IsPlaying);
        // The tally opens on the count before this quest and steps up while the celebration plays:
        // 0/24 at the click, 1/24 after 1.5 s, and the whole object switched off about a second
        // later.
        Assert.Equal("0/24", party.tallyText!.Text);
        rig.Run(1.5f);
        Assert.Equal("1/24", party.tallyText.Text);
        rig.Run(1f);
        Assert.False(party.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Looks at both hints after each frame, since an overlap of a single frame would slip past a
    /// check made only at the end.
    /// </summary>
    [Fact]
    public void On_the_first_level_the_pouring_hint_and_the_tilt_card_take_turns()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(1);
        var ui = rig.Ui;
        var card = ui.Tutorial.tutGameobj!.GetComponent<TiltHint>()!.card!;
        bool bothSeen = false;
        bool cardSeen = false;
        // The flags are only ever switched on, so one bad frame is remembered to the end. cardSeen
        // guards against an empty success: with a card that never appeared, bothSeen would be
        // false as well.
        void Watch()
        {
            bothSeen |= ui.Tutorial.tutHand!.ActiveInHierarchy && card.ActiveInHierarchy;
            cardSeen |= card.ActiveInHierarchy;
        }

        for (int i = 0; i < 60; i++)
        {
            rig.Frames(1);
            Watch();
        }

        Assert.True(ui.Tutorial.tutHand!.ActiveInHierarchy);
        Assert.False(card.ActiveInHierarchy);

        var tap = rig.Game.beertapManager!.beerTapList[0];
        var at = UIRect.Of(tap.SceneObject).ViewCenter;
        // The press is injected by hand because rig.Hold would run its frames without calling
        // Watch.
        rig.World.Input.InjectPointerDown(at);
        for (int i = 0; i < 60; i++)
        {
            rig.Frames(1);
            Watch();
        }

        rig.World.Input.InjectPointerUp(at);
        // Five seconds after the release are enough for the card to have come and gone, as the
        // final assertion needs it hidden again.
        for (int i = 0; i < 300; i++)
        {
            rig.Frames(1);
            Watch();
        }

        Assert.True(cardSeen, "the tilt card never showed");
        Assert.False(bothSeen, "the two hints showed together");
        Assert.False(card.ActiveInHierarchy);
    }

    /// <summary>
    /// Checks the same strip twice, and the keyboard half starts from the colour the pointer
    /// picked, so its step must change that colour.
    /// </summary>
    [Fact]
    public void The_tint_strip_in_the_glass_panel_tints_the_glass_by_pointer_and_by_keyboard()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(1);
        var ui = rig.Ui;
        rig.Click(ui.Pickers.glassTgl!);
        rig.Run(0.5f);
        var picker = rig.World.Scenes.FindAll<ColorPicker>().Single();
        var body = rig.Game.glassManager!.currentGlass!.spriteRenderer!;
        Assert.Equal(Color.White, body.Color);

        // Pointer: press near the right end, where the strip is magenta-red.
        var strip = UIRect.Of(picker.SceneObject).ViewRect;
        var at = new Vector2(strip.Right - 3f, strip.Top + (strip.Height / 2f));
        rig.World.Input.InjectPointerDown(at);
        rig.Frames(2);
        rig.World.Input.InjectPointerUp(at);
        rig.Frames(2);
        var picked = picker.Color;
        Assert.True(picked.R > 0.9f && picked.G < 0.1f, $"picked {picked}");
        Assert.Equal(0.6f, body.Color.G, 3); // a zero channel tints as 0.6
        Assert.Equal(1f, body.Color.A);

        // Keyboard: Tab to the strip, Enter steps the handle along.
        KeyboardFocus.Clear();
        // The limit of 40 presses ends the search if Tab cannot reach a slider; the type check
        // below then fails instead of the test hanging.
        for (int i = 0; i < 40 && KeyboardFocus.Focused is not Slider; i++)
        {
            rig.World.Input.InjectKeyPress(TiltPour.Engine.Input.Key.Tab);
            rig.Frames(2);
        }

        Assert.IsType<Slider>(KeyboardFocus.Focused);
        rig.World.Input.InjectKeyPress(TiltPour.Engine.Input.Key.Enter);
        rig.Frames(2);
        Assert.NotEqual(picked, picker.Color);
    }
}
