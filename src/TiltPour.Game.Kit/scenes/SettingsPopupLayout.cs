/*
 * Builds the settings popup's whole object tree once, when SettingsPopup.Build first runs, and
 * stores the controls it must reach later in the popup's fields. Build lays out the main page row
 * by row with the small row helpers, then adds the Controls page as a second frame on the same
 * canvas. Input flows back through the popup's own methods, given as click and change handlers.
 * Current values are not set here: the popup's Refresh writes them before it shows the canvas, so
 * each field it reads must be assigned by the end of Build.
 */
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// The settings popup as the designer lays it out: volume rows, the two switches, text size, the key rows, the
/// tilt row and the buttons, on a canvas over every scene and popup.
/// </summary>
internal static class SettingsPopupLayout
{
    public static void Build(SettingsPopup popup)
    {
        // This wrapper is what Show and Close switch on and off. As a child of the popup it goes
        // along when the popup survives a scene change, and it is inactive from the start so
        // nothing appears while the rows are built.
        var canvasObject = new SceneObject("SettingsCanvas", popup.Transform);
        canvasObject.SetActive(false);
        popup.canvasObject = canvasObject;
        var canvas = UiBuild.Canvas("SettingsCanvasRoot");
        canvas.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        canvas.SortingOrder = 30000; // over every scene and popup, under the ads and the toast

        var (frame, p) = PopupKit.Frame(canvas.Transform, "SettingsPopup", new Vector2(960f, 1680f), string.Empty, y: 40f); // its title is the popup's to say
        // Frame returns its frame inactive. The wrapper above already hides the popup, so this one
        // must be on, or opening would show an empty canvas; afterwards only the Controls page
        // switches it.
        frame.SetActive(true);
        popup.panel = p;
        popup.title = p.Find("Title")!.SceneObject.GetComponent<Label>()!;
        var close = UiBuild.Button(p, "BtnClose", new Vector2(418f, 740f), new Vector2(120f, 120f), UiBuild.Art("ui/btn_close.png"), onClick: popup.Close);
        close.PressScale = 0.9f;

        popup.music = VolumeRow(popup, p, "Music", Tr.Key("Settings.Music"), 585f, true);
        popup.sound = VolumeRow(popup, p, "Sound", Tr.Key("Settings.Sound"), 492f, false);
        // Fullscreen and Rumble share the row at 400. Fullscreen's caption runs from -280 to 20
        // and Rumble's box starts at 71, so a wider caption here would run into it.
        popup.fullscreen = ToggleRow(p, "Fullscreen", Tr.Key("Settings.Fullscreen"), 400f, popup.OnClick_Fullscreen, captionWidth: 300f);
        popup.rumble = ToggleRow(p, "Rumble", Tr.Key("Settings.Rumble"), 400f, popup.OnClick_Rumble, x: 110f, captionWidth: 260f);
        popup.background = ToggleRow(p, "Background", Tr.Key("Settings.Background"), 310f, popup.OnClick_Background);

        RowLabel(p, "TextSizeLabel", Tr.Key("Settings.TextSize"), 215f);
        // The empty string picks the Wide overload that binds no text key, leaving the caption to
        // Refresh, which chooses it from the current size.
        var sizeButton = PopupKit.Wide(p, "BtnTextSize", new Vector2(250f, 215f), new Vector2(300f, 80f), "blue", string.Empty, 40f, popup.OnClick_TextSize);
        // The wrapper is inactive at this point, so the search has to include inactive objects to
        // find the label.
        popup.textSize = sizeButton.GetComponentInChildren<Label>(includeInactive: true)!;

        // Each language is named in itself; the arrows and the name step through them (the name forwards).
        RowLabel(p, "LanguageLabel", Tr.Key("Settings.Language"), 122f);
        // StepLanguage wraps at both ends, so stepping back from the first language lands on the
        // last.
        SmallButton(p, "LanguagePrev", new Vector2(-40f, 122f), "◀", () => popup.StepLanguage(-1), 34f);
        popup.language = PopupKit.Wide(p, "BtnLanguage", new Vector2(175f, 122f), new Vector2(290f, 80f), "blue", string.Empty, 36f, () => popup.StepLanguage(1))
            .GetComponentInChildren<Label>(includeInactive: true)!;
        SmallButton(p, "LanguageNext", new Vector2(390f, 122f), "▶", () => popup.StepLanguage(1), 34f);

        var keysTitle = UiBuild.Text(p, "KeysTitle", new Vector2(0f, 30f), new Vector2(760f, 70f), Tr.Key("Settings.Keys"), 50f, PopupKit.TitleOutline);
        keysTitle.ShadowColor = new Color(1f, 1f, 1f, 0.6f);
        (BindingAction Action, TextKey Caption)[] rows =
        [
            (BindingAction.TiltLeft, Tr.Key("Settings.Key.TiltLeft")),
            (BindingAction.TiltRight, Tr.Key("Settings.Key.TiltRight")),
            (BindingAction.TipAway, Tr.Key("Settings.Key.TipAway")),
            (BindingAction.TipTowards, Tr.Key("Settings.Key.TipTowards")),
            (BindingAction.Shake, Tr.Key("Settings.Key.Shake")),
            (BindingAction.Back, Tr.Key("Settings.Key.Back")),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Declared inside the loop, so each button's handler captures its own action.
            var (action, caption) = rows[i];
            // Six rows go from -55 down to -465 in steps of 82. The tilt row is fixed at -545, so
            // a seventh key row, at -547, would land on it.
            float y = -55f - (i * 82f);
            RowLabel(p, "Key" + action + "Label", caption, y);
            var keyButton = UiBuild.Button(p, "Key" + action, new Vector2(200f, y), new Vector2(400f, 72f), AdArt.Rounded, string.Empty, 36f, () => popup.OnClick_Key(action));
            var image = keyButton.GetComponent<Image>()!;
            image.PreserveAspect = false;
            image.Type = ImageType.Sliced;
            image.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
            image.SliceScale = 0.8f;
            image.Color = Color.FromBytes(255, 236, 214);
            var label = keyButton.GetComponentInChildren<Label>(includeInactive: true)!;
            label.ShadowColor = null;
            // Refresh walks this dictionary to write key names and the prompt to press a key; a
            // row left out would keep its empty caption.
            popup.keyLabels[action] = label;
        }

        // A sensor's row: the keys and mouse always work; this says whether a sensor may tilt the phone too.
        RowLabel(p, "TiltLabel", Tr.Key("Settings.TiltWith"), -545f);
        popup.tiltSource = PopupKit.Wide(p, "BtnTiltSource", new Vector2(90f, -545f), new Vector2(280f, 70f), "blue", string.Empty, 36f, popup.OnClick_TiltSource)
            .GetComponentInChildren<Label>(includeInactive: true)!;
        popup.tiltSensitivity = PopupKit.Wide(p, "BtnTiltSensitivity", new Vector2(330f, -545f), new Vector2(170f, 70f), "blue", string.Empty, 36f, popup.OnClick_TiltSensitivity)
            .GetComponentInChildren<Label>(includeInactive: true)!;

        PopupKit.Wide(p, "BtnResetKeys", new Vector2(-275f, -672f), new Vector2(250f, 120f), "grey", Tr.Key("Settings.ResetKeys"), 34f, popup.OnClick_ResetKeys);
        PopupKit.Wide(p, "BtnControls", new Vector2(0f, -672f), new Vector2(270f, 120f), "orange", Tr.Key("Controls.Caption"), 38f, popup.OnClick_Controls);
        // The caption is left empty because Refresh sets it to resume or done, depending on
        // whether opening the popup paused play.
        popup.done = PopupKit.Wide(p, "BtnDone", new Vector2(275f, -672f), new Vector2(250f, 120f), "green", string.Empty, 48f, popup.Close);
        // Wide's result was narrowed to its label above, so the button is found again by climbing
        // from it. Refresh disables it when the sensor is wanted but absent.
        popup.tiltSensitivityButton = popup.tiltSensitivity.SceneObject.GetComponentInParent<Button>();
        ControlsPage(popup, canvas.Transform);
    }

    // Every way to play, a row a move: the move on the left, its keys, mouse and pad on the right.
    private static void ControlsPage(SettingsPopup popup, Transform canvas)
    {
        // Stays hidden beside the main frame; OnClick_Controls and CloseControls swap the two, so
        // only one shows at a time.
        var (frame, p) = PopupKit.Frame(canvas, "ControlsPage", new Vector2(960f, 1680f), Tr.Key("Controls.Title"), y: 40f);
        popup.controls.frame = frame;
        var rows = global::ControlsPage.Rows(popup.World.Input.Bindings);
        float y = 560f;
        for (int i = 0; i < rows.Count; i++)
        {
            // A for loop's variable is shared by all the lambdas made in it, so without this copy
            // each caption would later look up the index past the last row.
            int row = i;
            var caption = UiBuild.Text(p, "Move", new Vector2(-255f, y), new Vector2(330f, 120f), rows[i].Move, 38f, PopupKit.TitleOutline);
            // Fetches the rows afresh each time the text is asked for, since the list read above
            // keeps the wording it had at build time.
            LocalizedText.Bind(caption, () => global::ControlsPage.Rows(popup.World.Input.Bindings)[row].Move);
            caption.Alignment = TextAnchor.MiddleLeft;
            caption.Wrap = true;
            var how = UiBuild.Text(p, "How", new Vector2(170f, y), new Vector2(520f, 130f), string.Empty, 32f, PopupKit.Ink);
            how.Alignment = TextAnchor.MiddleLeft;
            how.Wrap = true;
            how.BestFit = true;
            // Added in row order and left empty; OnClick_Controls refreshes the page before
            // showing it.
            popup.controls.values.Add(how);
            // Rows are 138 apart from 560 down. A ninth is centred at -544 and clears the back
            // button, whose top edge is at -640; a tenth, at -682, would overlap it.
            y -= 138f;
        }

        PopupKit.Wide(p, "BtnBack", new Vector2(0f, -700f), new Vector2(340f, 120f), "green", Tr.Key("Controls.Ok"), 50f, popup.CloseControls).MainAction = true;
    }

    /// <summary>
    /// The caption is centred at -250 and 300 wide, so its left-aligned text starts at -400.
    /// </summary>
    private static void RowLabel(Transform p, string name, TextKey caption, float y)
    {
        var label = UiBuild.Text(p, name, new Vector2(-250f, y), new Vector2(300f, 64f), caption, 40f, PopupKit.Ink);
        label.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// Both ways of changing the volume meet in the slider: the small buttons go through
    /// StepVolume, which sets its value, and its change event calls SetVolume, which stores the
    /// setting and applies it to the audio.
    /// </summary>
    private static Slider VolumeRow(SettingsPopup popup, Transform p, string name, TextKey caption, float y, bool isMusic)
    {
        RowLabel(p, name + "Label", caption, y);
        SmallButton(p, name + "Down", new Vector2(-40f, y), "–", () => popup.StepVolume(isMusic, -1));
        SmallButton(p, name + "Up", new Vector2(390f, y), "+", () => popup.StepVolume(isMusic, 1));

        var track = UiBuild.Image(p, name + "Slider", new Vector2(175f, y), new Vector2(270f, 30f), AdArt.Rounded, Color.FromBytes(236, 214, 190), raycast: true);
        track.Type = ImageType.Sliced;
        track.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        track.SliceScale = 0.6f;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Transition = Transition.None;
        var fill = UiBuild.Image(track.Transform, "Fill", Vector2.Zero, Vector2.Zero, AdArt.Rounded, Color.FromBytes(255, 150, 70));
        fill.Type = ImageType.Sliced;
        fill.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        fill.SliceScale = 0.6f;
        // The handle spans the track's height plus this much, so it stands a little proud of the track.
        var handle = UiBuild.Image(track.Transform, "Handle", Vector2.Zero, new Vector2(56f, 26f), AdArt.Disc, Color.White);
        handle.PreserveAspect = true;
        UiBuild.Image(handle.Transform, "Dot", Vector2.Zero, new Vector2(28f, 28f), AdArt.Disc, Color.FromBytes(255, 150, 70));
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // Attached after the range is set, so setting up the slider cannot reach SetVolume and
        // mark the settings as changed. Refresh keeps to the same rule by setting values without
        // notifying.
        slider.ValueChanged.AddListener(v => popup.SetVolume(isMusic, v));
        return slider;
    }

    private static void SmallButton(Transform p, string name, Vector2 at, string caption, Action onClick, float fontSize = 60f)
    {
        var button = UiBuild.Button(p, name, at, new Vector2(76f, 76f), AdArt.Disc, caption, fontSize, onClick);
        button.GetComponent<Image>()!.Color = Color.FromBytes(255, 150, 70);
        button.PressScale = 0.88f;
    }

    /// <summary>
    /// The x given is the centre of the box, and the caption starts 60 to its right: at the default
    /// -340 the box ends at -301 and the text begins at -280.
    /// </summary>
    private static Toggle ToggleRow(Transform p, string name, TextKey caption, float y, Action<bool> changed, float x = -340f, float captionWidth = 720f)
    {
        var box = UiBuild.Image(p, name + "Toggle", new Vector2(x, y), new Vector2(78f, 78f), AdArt.Rounded, Color.FromBytes(236, 214, 190), raycast: true);
        box.Type = ImageType.Sliced;
        box.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        var check = UiBuild.Image(box.Transform, "Check", Vector2.Zero, new Vector2(50f, 50f), AdArt.Rounded, Color.FromBytes(95, 200, 60));
        check.Type = ImageType.Sliced;
        check.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        check.SliceScale = 0.5f;
        // The toggle is given the check mark as its graphic, while the box behind it stays as the
        // touch target.
        toggle.Graphic = check;
        var label = UiBuild.Text(p, name + "Label", new Vector2(x + 60f + (captionWidth / 2f), y), new Vector2(captionWidth, 64f), caption, 40f, PopupKit.Ink);
        label.Alignment = TextAnchor.MiddleLeft;
        toggle.ValueChanged.AddListener(changed);
        return toggle;
    }
}
