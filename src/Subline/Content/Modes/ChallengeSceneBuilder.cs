using System.Numerics;
using Subline.Classic;
using Subline.Content.Pictures;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.Scenes;
using Subline.Engine.UI;
using Subline.UI.Kit;

namespace Subline.Content.Modes;

/// <summary>
/// The challenge screen: the nine goals as a row of icons of their kind (done in green, current in the accent,
/// still to come dimmed), the current goal's description and running total, the start control, back and sound.
/// </summary>
public static class ChallengeSceneBuilder
{
    /// <summary>
    /// The colour each icon is built with; the control is handed only the current and passed
    /// colours.
    /// </summary>
    public static readonly Color FutureColor = new(0.30f, 0.33f, 0.38f);
    public static readonly Color CurrentColor = ModesCanvas.Colors.Accent;
    public static readonly Color PassedColor = ModesCanvas.Colors.Go;

    private const float IconSpacing = 190f;
    private const float IconSize = 150f;
    private const float SlotTop = 250f, SlotHeight = IconSize + 70f;
    // The icons stand clear of their number at the largest text size.
    private const float IconShown = 120f;
    private const float CardTop = 500f, CardHeight = 300f;
    // Where the window is tall enough to double it, the start control would reach the back control.
    private const float StartGrowth = 1.6f, StartHeight = 140f;
    // At a large text size the goals' row gets shorter, each picture smaller and beside its number, and the card as
    // wide as the window holds, with the running total beside the goal's words, so that all of it doubles.
    private const float LargeSlotHeight = 120f, LargeIconShown = 72f, LargeBeside = 40f;
    private const float LargeCardWidth = 1860f, LargeWordsWidth = 1340f, LargePad = 12f;

    public static void Build(Scene scene)
    {
        var resources = scene.Engine.Resources;
        var colors = ModesCanvas.Colors;
        var root = ModesCanvas.Root(scene, "ChallengeCanvas");
        ModesCanvas.Title(root, ModesKeys.ChallengeTitle);

        var control = root.AddComponent<ChallengeControl>();
        control._gameSceneName = SaveData.Challenge;
        control._currentColor = CurrentColor;
        control._passedColor = PassedColor;

        var goals = ChallengeGoal.All;
        for (var i = 0; i < goals.Count; i++)
        {
            var x = (i - (goals.Count - 1) * 0.5f) * IconSpacing;
            var slot = UiKit.Panel(root, $"Goal {i + 1}", colors.Panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, SlotTop), new Vector2(IconSize + 20f, SlotHeight));
            var icon = slot.CreateChild("Icon");
            icon.AddComponent<RectTransform>();
            UiKit.Place(icon, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(IconShown, IconShown));
            UiKit.PlaceWhenLarge(slot, RectPlacement.At(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, SlotTop), new Vector2(IconSize + 20f, LargeSlotHeight)));
            UiKit.PlaceWhenLarge(icon, RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-LargeBeside, 0f), new Vector2(LargeIconShown, LargeIconShown)));
            var image = icon.AddComponent<Image>();
            image.Sprite = PictureContent.Require<Picture>(resources, PictureContent.GoalIcon(goals[i].Key));
            image.Color = FutureColor;
            image.RaycastTarget = false;
            control._icons.Add(image);
            var number = UiKit.TextObject(slot, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40f, colors.Muted, TextAlignment.MiddleCenter);
            // Narrow, so that doubled it still fits its slot; it grows up over the icon's room.
            UiKit.Place(number, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(80f, 50f));
            TextRoom.Grow(number, new Vector2(0.5f, 1f));
            // Doubled, one digit still fits half the slot.
            UiKit.PlaceWhenLarge(number, RectPlacement.At(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(LargeBeside, -10f), new Vector2(LargeBeside, 50f), 2f));
            control._descriptions.Add(new DescriptionChallenge(ModesKeys.Goals[i]));
        }

        // The card grows with the text size where the window is taller than 16:9, as far as the room between the
        // goals and the grown start control holds; its words take the rest of the way in their own boxes.
        var room = TextRoom.Region(root, "DescriptionRoom", 0f, SlotTop + SlotHeight + 8f, 0f, ModesCanvas.RowBottom + StartHeight * StartGrowth + 16f);
        var card = UiKit.Panel(room, "Description", colors.Panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, CardTop - SlotTop - SlotHeight - 8f), new Vector2(1500f, CardHeight));
        TextRoom.Grow(card, new Vector2(0.5f, 0f));
        var message = UiKit.TextObject(card, "Message", "", 44f, colors.Paper, TextAlignment.MiddleCenter);
        message.GetComponent<Text>()!.Bold = false;
        message.GetComponent<Text>()!.Wrap = true;
        UiKit.Place(message, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(1460f, 200f));
        control._message = message.GetComponent<Text>();
        var soFar = UiKit.Label(card, "SoFar", ModesKeys.Progress, 32f, colors.Muted, TextAlignment.MiddleRight);
        UiKit.Place(soFar, new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(400f, 100f));
        var progress = UiKit.TextObject(card, "Progress", "", 60f, colors.Accent, TextAlignment.MiddleLeft);
        UiKit.Place(progress, new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(500f, 100f));
        control._progressText = progress.GetComponent<Text>();
        control._progressCaption = soFar;
        FinishedState(card, control);
        LargeCard(room, card, message, soFar, progress);

        var row = TextRoom.Region(root, "ControlRow", 0f, CardTop + CardHeight + 16f, 0f, ModesCanvas.RowBottom);
        var (start, startLabel) = ModesCanvas.PlainButton(row, "Start", "", "Enter", colors.Accent, colors.Ink, 56f);
        UiKit.Place(start.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(520f, StartHeight));
        TextRoom.Grow(start.GameObject, new Vector2(0.5f, 1f), StartGrowth);
        start.OnClick.AddPersistentListener(control.Play);
        control._startText = startLabel;

        var back = ModesCanvas.Back(root, row, new Vector2(60f, 0f), 1.4f);
        ModesCanvas.SoundToggle(root, resources, [start, back]);
    }

    // The room starts under the shorter goals' row and the card fills it; the card does not grow, its words grow in
    // their own boxes.
    private static void LargeCard(GameObject room, GameObject card, GameObject words, GameObject soFar, GameObject progress)
    {
        var top = SlotTop + LargeSlotHeight + 8f;
        UiKit.PlaceWhenLarge(room, RectPlacement.Of(room.GetComponent<RectTransform>()!) with
        {
            Position = new Vector2(0f, top),
            Size = new Vector2(0f, -top - ModesCanvas.RowBottom - StartHeight * StartGrowth - 16f),
        });
        UiKit.PlaceWhenLarge(card, new RectPlacement(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(LargeCardWidth, -8f), 1f));
        UiKit.PlaceWhenLarge(words, new RectPlacement(Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(LargePad, LargePad), new Vector2(LargeWordsWidth, -2f * LargePad), 1f));
        var side = LargeCardWidth - LargeWordsWidth - 3f * LargePad;
        UiKit.PlaceWhenLarge(soFar, RectPlacement.TopLeft(new Vector2(LargeWordsWidth + 2f * LargePad, 30f), new Vector2(side, 84f)));
        UiKit.PlaceWhenLarge(progress, RectPlacement.TopLeft(new Vector2(LargeWordsWidth + 2f * LargePad, 120f), new Vector2(side, 160f)));
    }

    // In the description card once every goal is done: a congratulation where the goal's words were, the totals under it.
    private static void FinishedState(GameObject card, ChallengeControl control)
    {
        var colors = ModesCanvas.Colors;
        var finished = card.CreateChild("Finished");
        finished.AddComponent<RectTransform>().StretchToParent();
        var words = UiKit.Label(finished, "Congratulation", ModesKeys.Finished, 44f, colors.Paper, TextAlignment.MiddleCenter);
        words.GetComponent<Text>()!.Wrap = true;
        UiKit.Place(words, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1440f, 180f));
        // The wider card's whole width at a large text size.
        var wide = LargeCardWidth - 2f * LargePad;
        UiKit.PlaceWhenLarge(words, RectPlacement.At(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, LargePad), new Vector2(wide, 220f)));
        var totals = UiKit.TextObject(finished, "Totals", "", 44f, colors.Accent, TextAlignment.MiddleCenter);
        UiKit.Place(totals, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1440f, 80f));
        UiKit.PlaceWhenLarge(totals, RectPlacement.At(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -LargePad), new Vector2(wide, 90f)));
        control._finished = finished;
        control._totalsText = totals.GetComponent<Text>();
        finished.SetActive(false);
    }
}
