using System.Numerics;
using Subline.Classic;
using Subline.Content.Classic;
using Subline.Content.Pictures;
using Subline.Engine.Core;
using Subline.Engine.Scenes;
using Subline.Engine.UI;
using Subline.UI.Kit;

namespace Subline.Content.Modes;

/// <summary>
/// The free-play screen: the chosen train's picture and the chosen route's diagram, each on a card with its previous
/// and next controls, and the start control, which stores both choices and loads the free-play ride.
/// </summary>
public static class FreePlaySceneBuilder
{
    private const float CardTop = 250f, CardHeight = 550f;
    // Where the window is tall enough to double it, the start control would reach the back control.
    private const float StartGrowth = 1.6f;

    public static void Build(Scene scene)
    {
        var resources = scene.Engine.Resources;
        var colors = ModesCanvas.Colors;
        var root = ModesCanvas.Root(scene, "FreePlayCanvas");
        ModesCanvas.Title(root, ModesKeys.FreeRideTitle);

        var control = root.AddComponent<UnlimitedControl>();
        control._sceneGameName = ClassicContent.FreePlayScene;
        control._trainIcons = PictureContent.Trains(resources);
        control._pathIcons = PictureContent.Routes(resources);

        var buttons = new List<Button>();
        control._trainImage = Card(root, "TrainCard", ModesKeys.Train, -470f, new Vector2(760f, 428f), control, isTrain: true, ("Left", "Right"), buttons);
        control._pathImage = Card(root, "RouteCard", ModesKeys.Route, 470f, new Vector2(800f, 200f), control, isTrain: false, ("Down", "Up"), buttons);

        // Under the cards: the controls there grow with the text size as far as the room under the cards holds.
        var row = TextRoom.Region(root, "ControlRow", 0f, CardTop + CardHeight + 16f, 0f, ModesCanvas.RowBottom);
        var start = UiKit.Button(row, "Start", ModesKeys.Ride, "Enter", colors.Accent, colors.Ink, 56f);
        UiKit.Place(start.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(520f, 140f));
        TextRoom.Grow(start.GameObject, new Vector2(0.5f, 1f), StartGrowth);
        // The start control carries the choice to the store: leaving with Back keeps the last ride's choice.
        start.OnClick.AddPersistentListener(control.SaveTrain);
        start.OnClick.AddPersistentListener(control.SavePath);
        start.OnClick.AddPersistentListener(control.StartGame);
        buttons.Add(start);

        // Short of the start control's side at the largest text size.
        buttons.Add(ModesCanvas.Back(root, row, new Vector2(60f, 0f), 1.4f));
        ModesCanvas.SoundToggle(root, resources, buttons);
    }

    private static Image Card(GameObject root, string name, string captionKey, float x, Vector2 pictureSize, UnlimitedControl control,
        bool isTrain, (string? Previous, string? Next) hints, List<Button> buttons)
    {
        var colors = ModesCanvas.Colors;
        var card = UiKit.Panel(root, name, colors.Panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, CardTop), new Vector2(860f, CardHeight));
        // The card keeps its size (the pictures do not grow); its caption and arrows grow over the picture's edges.
        var caption = UiKit.Label(card, "Caption", captionKey, 44f, colors.Muted, TextAlignment.TopLeft);
        UiKit.Place(caption, Vector2.Zero, Vector2.Zero, new Vector2(30f, 24f), new Vector2(400f, 60f));
        TextRoom.Grow(caption, Vector2.Zero);

        var picture = card.CreateChild("Picture");
        picture.AddComponent<RectTransform>();
        // A little above the card's middle: the arrows, grown with a large text size, reach far up the card.
        UiKit.Place(picture, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -26f), pictureSize);
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;

        var previous = ModesCanvas.PlainButton(card, "Previous", "<", hints.Previous, colors.PanelSolid, colors.Paper, 56f).Button;
        // Narrow enough that both, doubled, still stand apart in the card.
        UiKit.Place(previous.GameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(190f, 100f));
        TextRoom.Grow(previous.GameObject, new Vector2(0f, 1f));
        previous.OnClick.AddPersistentListener(() => control.Previous(isTrain));
        var next = ModesCanvas.PlainButton(card, "Next", ">", hints.Next, colors.PanelSolid, colors.Paper, 56f).Button;
        UiKit.Place(next.GameObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -24f), new Vector2(190f, 100f));
        TextRoom.Grow(next.GameObject, new Vector2(1f, 1f));
        next.OnClick.AddPersistentListener(() => control.Next(isTrain));
        buttons.Add(previous);
        buttons.Add(next);
        return image;
    }
}
