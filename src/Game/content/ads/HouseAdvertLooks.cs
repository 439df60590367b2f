/*
 * Builds the views of a HouseAdvert: a banner object, an interstitial screen and a rewarded video
 * screen. Each public method assembles a tree with no parent, so the caller has to place it, and
 * colours it from the advert's Face and Accent. HouseAdvertPictures draws the picture, while Pill
 * and AdTag add the shared marks; the video has no pill. Children added later are drawn over
 * earlier ones, so the order of the calls is part of the look. No timing is done here: the
 * full-screen methods hand their labels, bar and buttons to the component they return.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>
/// How the house adverts look. A banner is a card in the advert's colour with its picture, its
/// title and a call-to-action pill, marked "AD"; the medium rectangle adds the advert's line. An
/// interstitial fills the screen with the same card, large, and a close button that appears
/// after a short wait; a rewarded video plays its picture across a stage with a countdown ring,
/// a progress bar and a skip control.
/// </summary>
public sealed class HouseAdvertLooks : IHouseAdvertLooks
{
    private static readonly Color Tag = Color.FromHex("#FFE14D");
    /// <summary>
    /// Also the ink of the action pills, which are filled with the advert's accent, so an accent
    /// has to be light enough for dark words.
    /// </summary>
    private static readonly Color TagInk = Color.FromHex("#1C1A1A");

    public IReadOnlyList<HouseAdvert> Adverts => HouseAdverts.All;

    /// <summary>
    /// Lays the banner out from the size it is given; the proportions alone choose between the two
    /// layouts, and the advert has no say in it.
    /// </summary>
    public SceneObject Banner(HouseAdvert advert, Vector2 size)
    {
        var root = new SceneObject("Banner");
        root.AddComponent(new RectLayout { SizeDelta = size });
        // The darker root shows as a rim 3 units wide, because the face on top of it is inset by
        // that much.
        root.AddComponent(new Image { Color = Darker(advert.Face), CornerRadius = 10f });
        var face = Ui.Fill(root, "Face");
        face.GetComponent<RectLayout>()!.Stretch(3f);
        face.AddComponent(new Image { Color = advert.Face, CornerRadius = 8f });
        // Taller than half its width means the rectangle: 600 by 500 passes (500 > 300), 640 by
        // 100 does not (100 < 320). A size of exactly two to one gets the strip.
        if (size.Y > size.X * 0.5f)
        {
            // The medium rectangle: picture on top, words below, the action at the bottom.
            HouseAdvertPictures.Draw(face, advert, Ui.Top, new Vector2(0f, -size.Y * 0.2f), size.Y * 0.32f);
            // The offsets scale with the height but the boxes of the title, line and pill are
            // fixed at 72, 62 and 50, so a much lower rectangle would push them into each other.
            // At 500 high the picture is 160 wide and its centre lies 100 below the top.
            Ui.Label(face, "Title", advert.Title, 30f, Ui.Center, new Vector2(0f, size.Y * 0.01f), new Vector2(size.X - 40f, 72f));
            Ui.Label(face, "Line", advert.Line, 21f, Ui.Center, new Vector2(0f, -size.Y * 0.17f), new Vector2(size.X - 50f, 62f),
                ScreenStyle.SoftInk, bold: false);
            Pill(face, advert, Ui.Bottom, new Vector2(0f, 40f), new Vector2(200f, 50f), 26f);
        }
        else
        {
            // The strip: the "AD" mark, the picture, the title and the action side by side.
            var side = size.Y - 12f;
            // Keeps the picture clear of the "AD" mark, which covers 6 to 46 from the left edge of
            // the root.
            var left = 50f;
            HouseAdvertPictures.Draw(face, advert, new Vector2(0f, 0.5f), new Vector2(left + side * 0.5f, 0f), side);
            // The words get what the picture and the pill leave over. For 640 by 100 the side is
            // 88 and the words are 640 - 50 - 88 - 165 = 337 wide, running from 148 to 485 and
            // ending short of the pill. The width has to exceed the height by more than 203 for
            // any room to remain.
            var words = size.X - left - side - 165f;
            Ui.Label(face, "Title", advert.ShortTitle, size.Y * 0.28f, new Vector2(0f, 0.5f), new Vector2(left + side + 10f + words * 0.5f, 0f),
                new Vector2(words, size.Y - 10f), alignment: TextAlignment.MiddleLeft);
            Pill(face, advert, new Vector2(1f, 0.5f), new Vector2(-75f, 0f), new Vector2(130f, size.Y * 0.56f), size.Y * 0.26f);
        }
        // Added to the root after the face, so that the face does not cover it.
        AdTag(root, "AD", 20f, new Vector2(40f, 24f));
        return root;
    }

    public InterstitialScreen Interstitial(HouseAdvert advert)
    {
        var screen = FullScreen("InterstitialAdScreen");
        screen.AddComponent(new Image { Color = Darker(advert.Face) });
        var card = Ui.Widget(screen, "Card", Ui.Center, new Vector2(0f, -10f), new Vector2(1640f, 860f));
        card.AddComponent(new Image { Color = advert.Face, CornerRadius = ScreenStyle.Corner + 10f });
        // The card has two columns that meet 640 from its left edge: the picture spans 80 to 640,
        // and the title, centred 520 from the right of a 1640 card, spans 640 to 1600.
        HouseAdvertPictures.Draw(card, advert, new Vector2(0f, 0.5f), new Vector2(360f, 20f), 560f);
        Ui.Label(card, "Title", advert.Title, 96f, new Vector2(1f, 0.5f), new Vector2(-520f, 200f), new Vector2(960f, 240f));
        Ui.Label(card, "Line", advert.Line, 52f, new Vector2(1f, 0.5f), new Vector2(-520f, -20f), new Vector2(940f, 180f),
            ScreenStyle.SoftInk, bold: false);
        Pill(card, advert, new Vector2(1f, 0.5f), new Vector2(-520f, -220f), new Vector2(440f, 120f), 54f);
        AdTag(screen, "ADVERT", 34f, new Vector2(180f, 56f), new Vector2(30f, -24f));

        var hint = Ui.Label(screen, "CloseHint", "", 36f, Ui.TopRight, new Vector2(-260f, -50f), new Vector2(500f, 60f), ScreenStyle.SoftInk,
            bold: false, alignment: TextAlignment.MiddleRight);
        // The click action is empty because the button is handed to InterstitialScreen below; only
        // the look and the key roles are set here.
        var close = Ui.Button(screen, "CloseInterstitialButton", "\u00D7", Color.FromHex("#1C1A1A").WithAlpha(0.85f), Ui.TopRight,
            new Vector2(-80f, -70f), new Vector2(110f, 110f), () => { });
        // Default and cancel both point at this button, the only one built on the screen; the
        // action pill is a picture of a button and has no click action.
        close.IsDefault = true;
        close.IsCancel = true;
        close.Object.GetComponent<Image>()!.Sprite = "circle";
        // Relies on Ui.Button naming its text child "Caption"; if that name changed, this lookup
        // would fail with a null reference.
        close.Object.Node.Find("Caption")!.Object.GetComponent<Text>()!.FontSize = 80f;
        return screen.AddComponent(new InterstitialScreen { closeButton = close, closeHint = hint });
    }

    public RewardedVideoScreen Video(HouseAdvert advert)
    {
        var screen = FullScreen("RewardedVideoScreen");
        screen.AddComponent(new Image { Color = Color.FromHex("#05070D") });
        AdTag(screen, "REWARDED VIDEO", 34f, new Vector2(360f, 56f), new Vector2(30f, -24f));

        var stage = Ui.Widget(screen, "Stage", Ui.Center, new Vector2(0f, 40f), new Vector2(1500f, 700f));
        stage.AddComponent(new Image { Color = advert.Face, CornerRadius = ScreenStyle.Corner });
        var ground = Ui.Widget(stage, "Ground", Ui.Bottom, new Vector2(0f, 90f), new Vector2(1380f, 16f));
        ground.AddComponent(new Image { Color = advert.Accent.WithAlpha(0.6f), CornerRadius = 8f });
        // The picture spans 100 to 420 above the bottom of the stage and so stands just over the
        // ground line, whose top is at 98. Its box is kept because its layout becomes the screen's
        // mover.
        var picture = HouseAdvertPictures.Draw(stage, advert, Ui.Bottom, new Vector2(0f, 260f), 320f);
        Ui.Label(stage, "Title", advert.Title, 76f, Ui.Top, new Vector2(0f, -90f), new Vector2(1400f, 110f));
        Ui.Label(stage, "Line", advert.Line, 44f, Ui.Top, new Vector2(0f, -180f), new Vector2(1300f, 80f), ScreenStyle.SoftInk, bold: false);

        var ring = Ui.Widget(screen, "Countdown", Ui.TopRight, new Vector2(-100f, -100f), new Vector2(130f, 130f));
        ring.AddComponent(new Image { Color = Color.White.WithAlpha(0.25f), Sprite = "circle" });
        // The "5" is only the starting text; the label goes to RewardedVideoScreen as secondsLeft.
        var seconds = Ui.Label(ring, "SecondsLeft", "5", 70f, Ui.Center, Vector2.Zero, new Vector2(130f, 130f));

        var track = Ui.Widget(screen, "ProgressTrack", Ui.Bottom, new Vector2(-160f, 110f), new Vector2(1380f, 18f));
        track.AddComponent(new Image { Color = Color.White.WithAlpha(0.2f), CornerRadius = 9f });
        // Starts empty at FillAmount 0 and is handed on as progress. Being a fill of the track, it
        // follows the track's size.
        var bar = Ui.Fill(track, "Progress").AddComponent(new Image { Color = ScreenStyle.Gold, FillMethod = FillMethod.Horizontal, FillAmount = 0f });
        Ui.Label(screen, "Hint", "Watch to the end to earn your reward", 38f, Ui.Bottom, new Vector2(-160f, 60f), new Vector2(1300f, 60f),
            ScreenStyle.SoftInk, bold: false);

        var skip = Ui.Button(screen, "CloseVideoButton", "Skip (no reward)", ScreenStyle.Neutral, new Vector2(1f, 0f), new Vector2(-200f, 100f),
            new Vector2(340f, 100f), () => { });
        // Cancel only, not default as on the interstitial's close button: leaving early costs the
        // reward, as the caption says.
        skip.IsCancel = true;
        skip.Object.Node.Find("Caption")!.Object.GetComponent<Text>()!.FontSize = 38f;
        return screen.AddComponent(new RewardedVideoScreen
        {
            secondsLeft = seconds,
            progress = bar,
            mover = picture.GetComponent<RectLayout>(),
            moverTravel = 1100f,
            skipButton = skip,
        });
    }

    /// <summary>
    /// A corner of half the height gives round ends, for example 25 on a pill 50 high. The position
    /// is the pill's centre, measured from the anchor.
    /// </summary>
    private static void Pill(SceneObject parent, HouseAdvert advert, Vector2 anchor, Vector2 position, Vector2 size, float textSize)
    {
        var pill = Ui.Widget(parent, "Action", anchor, position, size);
        pill.AddComponent(new Image { Color = advert.Accent, CornerRadius = size.Y * 0.5f });
        pill.AddComponent(new Text(advert.Action, textSize) { Color = TagInk, Bold = true });
    }

    /// <summary>
    /// The inset is the gap from the parent's top left corner, with negative y going down. It is
    /// turned into the centre that Ui.Widget places by: size 40 by 24 with the default inset (6,
    /// -6) gives (26, -18).
    /// </summary>
    private static void AdTag(SceneObject parent, string text, float textSize, Vector2 size, Vector2? inset = null)
    {
        var at = inset ?? new Vector2(6f, -6f);
        var tag = Ui.Widget(parent, "AdTag", Ui.TopLeft, new Vector2(at.X + size.X * 0.5f, at.Y - size.Y * 0.5f), size);
        tag.AddComponent(new Image { Color = Tag, CornerRadius = 6f });
        tag.AddComponent(new Text(text, textSize) { Color = TagInk, Bold = true });
    }

    /// <summary>
    /// The common base of both full-screen adverts: stretched over whatever parent it is given,
    /// with no background of its own, so each caller adds one.
    /// </summary>
    private static SceneObject FullScreen(string name)
    {
        var screen = new SceneObject(name);
        screen.AddComponent(new RectLayout()).Stretch();
        // The screen in front: the keyboard and the pad reach its buttons and nothing beneath.
        screen.AddComponent<ScreenPanel>();
        return screen;
    }

    /// <summary>
    /// Scales the colour channels to 62 percent, so a red of 179 becomes 111, and sets alpha to 1
    /// whatever the input had.
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.62f, c.G * 0.62f, c.B * 0.62f, 1f);
}
