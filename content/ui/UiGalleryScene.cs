/*
 * Assembles a demo scene in one pass: Build lays out the 3D yard, then a canvas, then one panel
 * after another. The status label is made before the panels because its writer, Say, is passed to
 * those whose controls report, and their listeners call it later. After Build, components such as
 * Orbiter, GalleryAnimator and GalleryGuiNote carry the movement and drawing, and the class itself
 * keeps nothing but its constant name and country list.
 */
using System.Globalization;
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Content.Sandbox;
using Kavuta.Game.Level;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Kavuta.Platform.Services;
using Kavuta.Platform.UI;

namespace Kavuta.Content.UI;

/// <summary>
/// Every control of the UI toolkit at work over a small 3D yard: settings controls, bars and fills,
/// the rating stars, the icon set, the minimap with markers, the joystick and action buttons, the
/// immediate-mode GUI and the simulated ads.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "UiGallery";

    static readonly string[] Countries = ["Kenya", "Tanzania", "Uganda", "Rwanda", "Botswana", "Namibia", "South Africa", "Zambia", "Other"];

    [Scene(Name)]
    public static void Build()
    {
        BuildYard();
        var canvas = UiBuilder.Canvas("GalleryCanvas");
        var status = StatusLine(canvas);
        // Replaces the previous text, so the line shows only the latest action.
        void Say(string text) => status.Text = text;

        TopBar(canvas);
        SettingsPanel(canvas, Say);
        ProgressPanel(canvas, Say);
        IconPanel(canvas);
        MinimapFrame(canvas);
        ActionButtons(canvas, Say);
        AdButtons(canvas, Say);

        // The joystick and the GUI note get scene objects of their own and are not children of the
        // canvas.
        new SceneObject("Joystick").AddComponent<VirtualJoystick>(j =>
        {
            j.HomeOffset = new Vector2(160, 150);
            j.Radius = 100;
        });
        new SceneObject("GuiNote").AddComponent<GalleryGuiNote>(n => n.Icon = Icons.Paw);
        // Can come last because the ad buttons look up AdMediator.Instance only when pressed.
        AdMediator.Instance.Initialize();
    }

    static void BuildYard()
    {
        // Must come before the settings below, or it would undo them.
        RenderSettings.Reset();
        RenderSettings.AmbientColor = Color32.Hex(0x8a7a60);
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.01f;
        // The same colour as the camera's ClearColor, so distant ground fades into the background;
        // change both together.
        RenderSettings.FogColor = Color32.Hex(0xf2d9a8);

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 14, -26);
        camera.Transform.LookAt(new Vector3(0, 0, 4));
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55; c.ClearColor = Color32.Hex(0xf2d9a8); });
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45, -35, 0);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        var ground = new SceneObject("Ground");
        // The slab is 0.5 thick, so a centre at -0.25 puts its top at height 0.
        ground.Transform.Position = new Vector3(0, -0.25f, 0);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BoxMeshBuilder.Build("gallery ground", new Vector3(140, 0.5f, 140));
            r.Material = new Material("gallery ground", Color32.Hex(0xc9a85c));
            r.Static = true;
        });

        // One mesh serves the rocks and the animals, and one material the rocks; changing either
        // here changes all its users.
        var box = BoxMeshBuilder.Build("gallery box");
        var rock = new Material("gallery rock", Color32.Hex(0x8c7b6b));
        for (int i = 0; i < 10; i++)
        {
            // Ten rocks 36 degrees apart on a circle of radius 18, the first at z = 18.
            float a = i * 36 * EulerMath.Deg2Rad;
            var o = new SceneObject("Rock " + i);
            o.Transform.Position = new Vector3(MathF.Sin(a) * 18, 0.8f, MathF.Cos(a) * 18);
            // The remainder makes the height scale cycle through 1.6, 2.6 and 3.6.
            o.Transform.LocalScale = new Vector3(2.5f, 1.6f + i % 3, 2.5f);
            o.AddComponent<MeshRenderer>(r => { r.Mesh = box; r.Material = rock; r.Static = true; });
        }

        var lion = Animal("Lion", box, Color32.Hex(0xe0a040), "lion", 9, 0, 20);
        lion.Tag = "Player";
        string[] kinds = ["zebra", "gazelle", "warthog", "buffalo", "hyena", "cheetah"];
        // Matched to kinds by index, so both arrays must grow together; a missing colour would
        // throw in the loop.
        uint[] colors = [0xeeeeee, 0xcf9a5c, 0x8e7260, 0x4a3e36, 0xa89a7a, 0xf2c84b];
        // Orbits widen from 5 to 22.5 in steps of 3.5 and start 60 degrees apart; even entries
        // turn one way at 12 degrees per second, odd ones the other way at 10. The capitalised
        // kind is the object's name, while the plain one is the icon key.
        for (int i = 0; i < kinds.Length; i++)
            Animal(char.ToUpperInvariant(kinds[i][0]) + kinds[i][1..], box, Color32.Hex(colors[i]), kinds[i], 5 + i * 3.5f, i * 60, i % 2 == 0 ? 12 : -10);
    }

    /// <summary>
    /// Sets no position itself: the Orbiter receives the centre, radius and angle to place the
    /// animal. The mesh is shared, but each animal gets its own material because the colour belongs
    /// to it. The marker is what gives the minimap an icon to show.
    /// </summary>
    static SceneObject Animal(string name, Mesh mesh, Color32 color, string icon, float radius, float start, float speed)
    {
        var o = new SceneObject(name);
        o.Transform.LocalScale = new Vector3(1.2f, 1.2f, 2f);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(name, color); r.BlobShadow = true; r.BlobShadowRadius = 1f; });
        o.AddComponent<Orbiter>(orb => { orb.Centre = new Vector3(0, 0.6f, 0); orb.Radius = radius; orb.StartAngle = start; orb.DegreesPerSecond = speed; });
        o.AddComponent<MinimapMarker>(m => m.Icon = Icons.Animal(icon));
        return o;
    }

    static Label StatusLine(SceneObject canvas)
    {
        var pill = UiBuilder.Image(canvas, "StatusPill", null, new Color32(0, 0, 0, 150)).At(Anchors.Bottom, new Vector2(-20, -78), new Vector2(600, 48));
        // Half the height of 48, which makes the ends fully round; the top pills follow the same
        // rule with 28 of 56.
        pill.CornerRadius = 24;
        // Only a backdrop, so it must not catch presses meant for what lies beneath.
        pill.RaycastTarget = false;
        // Returns the label and not the pill, since the caller only rewrites the text.
        return UiBuilder.Label(pill.SceneObject, "Status", "Press, drag and type: each control reports here", 24).Fill(16, 0, 16, 0);
    }

    static void TopBar(SceneObject canvas)
    {
        UiBuilder.Label(canvas, "Title", "Kavuta UI gallery", 40, TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(24, 14), new Vector2(350, 60));
        var quest = UiBuilder.Image(canvas, "QuestPill", null, UiTheme.Panel).At(Anchors.Top, new Vector2(-50, 16), new Vector2(210, 56));
        quest.CornerRadius = 28;
        UiBuilder.Label(quest.SceneObject, "QuestNo", "Quest " + GameCntroller.QuestText(2), 28).Fill(10, 0, 10, 0);
        var score = UiBuilder.Image(canvas, "ScorePill", null, UiTheme.Panel).At(Anchors.Top, new Vector2(180, 16), new Vector2(230, 56));
        score.CornerRadius = 28;
        UiBuilder.Icon(score.SceneObject, "Coin", Icons.Coin).At(Anchors.Left, new Vector2(8, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
        // The left inset of 62 clears the coin, which takes up 8 to 52.
        UiBuilder.Label(score.SceneObject, "Score", "12 300", 30, TextAnchor.MiddleLeft).Fill(62, 0, 12, 0);
        UiBuilder.Icon(score.SceneObject, "Diamond", Icons.Diamond).At(Anchors.Right, new Vector2(-10, 0), new Vector2(40, 40), new Vector2(1, 0.5f));
    }

    /// <summary>
    /// Each control gets its starting value from the builder before its listener is attached, so
    /// building the panel does not overwrite the opening status text. Labels come from Row, at a
    /// height matched by hand to the control beside them.
    /// </summary>
    static void SettingsPanel(SceneObject canvas, Action<string> say)
    {
        var panel = UiBuilder.Panel(canvas, "Settings").At(Anchors.TopLeft, new Vector2(20, 96), new Vector2(420, 360));
        var p = panel.SceneObject;
        UiBuilder.Label(p, "Heading", "Settings", 32, TextAnchor.MiddleLeft, UiTheme.Primary).At(Anchors.TopLeft, new Vector2(24, 12), new Vector2(370, 46));

        Row(p, "Music", 70);
        var music = UiBuilder.Slider(p, "MusicSlider", 0, 1, 0.8f).At(Anchors.TopLeft, new Vector2(140, 70), new Vector2(256, 48));
        // The invariant culture keeps a decimal point, as in 0.80, on systems that write a comma.
        music.OnValueChanged.AddListener(v => say($"Music volume {v.ToString("0.00", CultureInfo.InvariantCulture)}"));
        Row(p, "Clicks", 126);
        var clicks = UiBuilder.Slider(p, "ClickSlider", 0, 10, 6).At(Anchors.TopLeft, new Vector2(140, 126), new Vector2(256, 48));
        clicks.WholeNumbers = true;
        clicks.FillColor = UiTheme.Sky;
        clicks.OnValueChanged.AddListener(v => say($"Click volume {v:0} of 10"));
        Row(p, "Country", 184);
        // Two units above its label's 184, because the control is 52 high and the label 48: both
        // are then centred on 208. The age row does the same.
        var country = UiBuilder.Dropdown(p, "CountryDropDown", Countries).At(Anchors.TopLeft, new Vector2(140, 182), new Vector2(256, 52));
        country.FontSize = 24;
        // The index can be used on Countries directly because the dropdown was filled from that
        // same array.
        country.OnValueChanged.AddListener(i => say($"Country {i}: {Countries[i]}"));
        Row(p, "Age", 242);
        var age = UiBuilder.InputField(p, "AgeField", "", "Your age").At(Anchors.TopLeft, new Vector2(140, 240), new Vector2(256, 52));
        age.ContentType = InputContentType.IntegerNumber;
        age.CharacterLimit = 3;
        age.FontSize = 26;
        // Reports when editing ends, not at each key; the quotes keep an empty entry visible.
        age.OnEndEdit.AddListener(t => say($"Age saved: \"{t}\""));
        var vibrate = UiBuilder.Toggle(p, "Vibration", "Shake the camera on big hits", isOn: true).At(Anchors.TopLeft, new Vector2(24, 302), new Vector2(372, 40));
        vibrate.GetComponentInChildren<Label>()!.FontSize = 22;
        vibrate.OnValueChanged.AddListener(on => say(on ? "Camera shake on" : "Camera shake off"));
        // Country sits below the age field in the tree order so its open list covers the field.
        country.Transform.SetParent(null, worldPositionStays: false);
        // Leaving the panel and coming back moves the dropdown behind its siblings in the child
        // order. Passing false keeps its local layout, so it returns to the same place. Controls
        // added to the panel after this point would come later in the order than the open list.
        country.Transform.SetParent(p.Transform, worldPositionStays: false);
    }

    /// <summary>
    /// The label spans 24 to 134, just short of the controls that start at 140.
    /// </summary>
    static void Row(SceneObject panel, string text, float y) =>
        UiBuilder.Label(panel, text + "Label", text, 26, TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(24, y), new Vector2(110, 48));

    static void ProgressPanel(SceneObject canvas, Action<string> say)
    {
        var panel = UiBuilder.Panel(canvas, "Progress").At(Anchors.TopLeft, new Vector2(456, 96), new Vector2(380, 360));
        var p = panel.SceneObject;
        UiBuilder.Label(p, "Heading", "Bars and fills", 32, TextAnchor.MiddleLeft, UiTheme.Primary).At(Anchors.TopLeft, new Vector2(24, 12), new Vector2(330, 46));

        UiBuilder.Icon(p, "HeartIcon", Icons.Animal("lion")).At(Anchors.TopLeft, new Vector2(22, 70), new Vector2(40, 40));
        // Bar returns the inner fill, while the frame to be placed is its parent; hence the step
        // up. It relies on that parent carrying an Image.
        UiBuilder.Bar(p, "HealthBar", UiTheme.Danger, 0.72f).SceneObject.Parent!.GetComponent<Image>()!
            .At(Anchors.TopLeft, new Vector2(72, 74), new Vector2(200, 32));
        UiBuilder.Label(p, "HealthText", "72 %", 24, TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(284, 70), new Vector2(80, 40));

        // The fill itself is kept, because GalleryAnimator changes its FillAmount.
        var loading = UiBuilder.Bar(p, "LoadingBar", UiTheme.Secondary, 0f);
        loading.SceneObject.Parent!.GetComponent<Image>()!.At(Anchors.TopLeft, new Vector2(24, 150), new Vector2(332, 32));
        var loadingText = UiBuilder.Label(p, "LoadingText", "Loading", 22, TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(24, 116), new Vector2(332, 32));

        // Radial countdown: a ring filled clockwise from the top, as the howl's wait is shown.
        var back = UiBuilder.Image(p, "CountdownBack", null, UiTheme.Track).At(Anchors.TopLeft, new Vector2(24, 200), new Vector2(100, 100));
        back.Circle = true;
        back.RaycastTarget = false;
        var ring = UiBuilder.Image(back.SceneObject, "Countdown", null, UiTheme.Primary).Fill();
        ring.Circle = true;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.RaycastTarget = false;
        // Covers the middle of the disc, leaving a ring 16 wide. It has to be opaque, or the fill
        // would show through, and has to be created after the ring and before the seconds so that
        // it lies between them.
        var hole = UiBuilder.Image(back.SceneObject, "Hole", null, UiTheme.Panel.WithAlpha(255)).Fill(16, 16, 16, 16);
        hole.Circle = true;
        hole.RaycastTarget = false;
        // Starts at 20 to agree with the animator's default CountdownSeconds.
        var secs = UiBuilder.Label(back.SceneObject, "Seconds", "20", 30).Fill();

        // Rating stars: each fills the stars up to it, drawn by horizontal fill over the empty ones.
        UiBuilder.Label(p, "RateLabel", "Rate us", 24, TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(150, 206), new Vector2(200, 30));
        var stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass: the click handlers run after the loop, when a captured i would
            // be 5 for all of them and every press would fill the whole row.
            int index = i;
            var empty = UiBuilder.Image(p, "Star" + i, Icons.StarEmpty).At(Anchors.TopLeft, new Vector2(146 + i * 42, 244), new Vector2(40, 40));
            var star = UiBuilder.Image(empty.SceneObject, "Fill", Icons.Star).Fill();
            star.FillMethod = FillMethod.Horizontal;
            star.FillAmount = i < 3 ? 1 : 0;
            // Lets presses through to the empty star beneath, which holds the button.
            star.RaycastTarget = false;
            stars[i] = star;
            var b = empty.SceneObject.AddComponent<Button>();
            b.OnClick.AddListener(() =>
            {
                // Fills up to and including the pressed star and empties the rest, so pressing the
                // third gives 1, 1, 1, 0, 0.
                for (int j = 0; j < stars.Length; j++) stars[j].FillAmount = j <= index ? 1 : 0;
                say($"{index + 1} star{(index == 0 ? "" : "s")} given");
            });
        }
        // Shows a rating of 3.5 at the start. It follows the loop, which sets this star to 0; a
        // press later replaces it with whole stars.
        stars[3].FillAmount = 0.5f;
        // Sends nothing: it only reports the link it would open, with the subject escaped for use
        // in a URL.
        UiBuilder.Button(p, "RateNow", "Send", () => say("Would open: mailto:support@kavuta.example?subject=" + UrlEscape.Escape("Kavuta Review")),
            UiTheme.Sky, fontSize: 24).At(Anchors.TopLeft, new Vector2(150, 296), new Vector2(206, 48));

        p.AddComponent<GalleryAnimator>(a =>
        {
            a.LoadingBar = loading;
            a.LoadingText = loadingText;
            a.Countdown = ring;
            a.CountdownText = secs;
        });
    }

    static void IconPanel(SceneObject canvas)
    {
        var panel = UiBuilder.Panel(canvas, "IconSet").At(Anchors.TopRight, new Vector2(-20, 226), new Vector2(404, 230));
        var p = panel.SceneObject;
        // Action names come first, so an index below ActionNames.Length means an action icon; the
        // test for white relies on this order.
        var names = Icons.ActionNames.Concat(Icons.AnimalNames).ToArray();
        const int perRow = 9;
        for (int i = 0; i < names.Length; i++)
        {
            var icon = Icons.Get(names[i]);
            // Integer division gives the row: icon 10 is in column 1 of row 1, at x 56 and y 66.
            // Nine columns end at 390 of the panel's 404, and the height of 230 has room for four
            // rows, or 36 icons.
            float x = 14 + i % perRow * 42, y = 14 + i / perRow * 52;
            // White icons would be hard to see on the panel, so they get a coloured disc. The
            // names listed are drawn without one; a new action icon with colours of its own must
            // be added here.
            bool white = i < Icons.ActionNames.Length && names[i] is not ("star" or "star_empty" or "lock" or "tick" or "coin" or "diamond");
            if (white)
            {
                var disc = UiBuilder.Image(p, names[i] + "Disc", null, UiTheme.Primary).At(Anchors.TopLeft, new Vector2(x, y), new Vector2(40, 40));
                disc.Circle = true;
                disc.RaycastTarget = false;
                UiBuilder.Icon(disc.SceneObject, "Icon", icon).Fill(7, 7, 7, 7);
            }
            else UiBuilder.Icon(p, names[i], icon).At(Anchors.TopLeft, new Vector2(x, y), new Vector2(40, 40));
        }
    }

    static void MinimapFrame(SceneObject canvas)
    {
        var map = UiBuilder.Element(canvas, "Minimap");
        map.AddComponent<MinimapDisplay>(m => m.ViewRadius = 30);
        // Ends 210 below the top edge, 16 above the icon panel, which starts at 226.
        UiBuilder.RectOf(map).Place(Anchors.TopRight, new Vector2(-24, 14), new Vector2(196, 196));
    }

    static void ActionButtons(SceneObject canvas, Action<string> say)
    {
        UiBuilder.IconButton(canvas, "Bite", Icons.Paw, () => say("Bite!"), size: 132).At(Anchors.BottomRight, new Vector2(-36, -36), new Vector2(132, 132));
        UiBuilder.IconButton(canvas, "Jump", Icons.Jump, () => say("Jump!"), UiTheme.Sky, 92).At(Anchors.BottomRight, new Vector2(-186, -30), new Vector2(92, 92));
        UiBuilder.IconButton(canvas, "Swipe", Icons.Swipe, () => say("Swipe!"), UiTheme.Danger, 92).At(Anchors.BottomRight, new Vector2(-40, -184), new Vector2(92, 92));
        // Kept in a variable, unlike the other buttons, because a lock is hung on it and it is
        // then disabled.
        var howl = UiBuilder.IconButton(canvas, "Howl", Icons.Howl, () => say("Howl!"), Color32.Hex(0x7B61C9), 92)
            .At(Anchors.BottomRight, new Vector2(-166, -150), new Vector2(92, 92));
        UiBuilder.Icon(howl.SceneObject, "Lock", Icons.Lock).At(Anchors.TopRight, new Vector2(8, -8), new Vector2(40, 40), new Vector2(1, 0));
        // The handler stays attached, so turning this back on is enough to make the button report;
        // the lock icon is separate and would have to be removed too.
        howl.Interactable = false;
        UiBuilder.IconButton(canvas, "Pause", Icons.Pause, () => say("Paused"), UiTheme.Panel.WithAlpha(230), 72).At(Anchors.TopLeft, new Vector2(388, 16), new Vector2(60, 60));
    }

    static void AdButtons(SceneObject canvas, Action<string> say)
    {
        var row = UiBuilder.Element(canvas, "AdRow");
        // The width of 720 is four buttons of 168 with gaps of 16, hence the offsets 0, 184, 368
        // and 552 below.
        UiBuilder.RectOf(row).Place(Anchors.Bottom, new Vector2(-20, -140), new Vector2(720, 80));
        var r = row;
        UiBuilder.Button(r, "Play", "Play", () => say("Play pressed"), UiTheme.Secondary, Icons.Play, 30)
            .At(Anchors.Left, new Vector2(0, 0), new Vector2(168, 76), new Vector2(0, 0.5f));
        UiBuilder.Button(r, "Banner", "Banner", () =>
        {
            var m = AdMediator.Instance;
            if (m.BannerVisible) m.HideBanner();
            else m.ShowBanner(BannerPosition.Bottom, BannerKind.Smart);
            // Asks the mediator again after the call instead of assuming success, so the text
            // follows the banner's actual state.
            say(m.BannerVisible ? "Banner shown at the bottom" : "Banner hidden");
        }, fontSize: 28).At(Anchors.Left, new Vector2(184, 0), new Vector2(168, 76), new Vector2(0, 0.5f));
        UiBuilder.Button(r, "Interstitial", "Full ad", () =>
        {
            // Reports from the callback the mediator is given for closing, not at the press.
            AdMediator.Instance.ShowInterstitial(AdNetwork.EngineMaker, () => say("Interstitial closed"));
        }, UiTheme.Sky, fontSize: 28).At(Anchors.Left, new Vector2(368, 0), new Vector2(168, 76), new Vector2(0, 0.5f));
        UiBuilder.Button(r, "Rewarded", "Video", () =>
        {
            // The flag separates a video watched to the end from a skipped one; a reward belongs
            // only in the true branch.
            AdMediator.Instance.ShowRewardedVideo(done => say(done ? "Video watched: reward!" : "Video skipped: no reward"));
        }, Color32.Hex(0x7B61C9), Icons.Star, 28).At(Anchors.Left, new Vector2(552, 0), new Vector2(168, 76), new Vector2(0, 0.5f));
    }
}
