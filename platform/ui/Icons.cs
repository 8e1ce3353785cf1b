/*
 * Gives out one shared texture per icon name and paints it the first time it is asked for. The
 * named properties and Animal all go through Get, which looks in the cache under a lock and on a
 * miss has Draw paint a new IconCanvas. Draw holds a case per glyph and passes other names to
 * AnimalFace; if that does not know the name either, a dot is painted. Since callers share the
 * textures, a change to one icon's pixels shows wherever that icon is used.
 */
using System.Numerics;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// The game's icons, drawn in code on first use and shared: white glyphs for the action and menu
/// buttons, coloured ones for stars, coins and gems, and round animal faces for the minimap.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Ordinal keys are case-sensitive: "Lion" does not find the lion's face and gets a dot under
    /// its own key. Read and written only inside the lock in Get.
    /// </summary>
    static readonly Dictionary<string, Texture2D> Cache = new(StringComparer.Ordinal);
    static readonly Color32 W = Color32.White;

    /// <summary>
    /// Each name here has a case in Draw; one added without a case would come out as the dot.
    /// </summary>
    public static readonly string[] ActionNames =
        ["paw", "swipe", "jump", "howl", "run", "creep", "eat", "pause", "home", "restart", "next", "play",
         "collection", "modes", "settings", "star", "star_empty", "lock", "tick", "coin", "diamond", "close", "sound"];
    /// <summary>
    /// These are painted by AnimalFace, where a new kind needs at least a colour case.
    /// </summary>
    public static readonly string[] AnimalNames =
        ["lion", "lioness", "cub", "zebra", "gazelle", "warthog", "buffalo", "hyena", "cheetah", "wolf", "elder"];

    public static Texture2D Paw => Get("paw");
    /// <summary>
    /// The same cached texture as Paw, not a second picture.
    /// </summary>
    public static Texture2D Bite => Get("paw");
    public static Texture2D Swipe => Get("swipe");
    public static Texture2D Jump => Get("jump");
    public static Texture2D Howl => Get("howl");
    public static Texture2D Run => Get("run");
    public static Texture2D Creep => Get("creep");
    public static Texture2D Eat => Get("eat");
    public static Texture2D Pause => Get("pause");
    public static Texture2D Home => Get("home");
    public static Texture2D Restart => Get("restart");
    public static Texture2D Next => Get("next");
    public static Texture2D Play => Get("play");
    public static Texture2D Collection => Get("collection");
    /// <summary>The mode screen: a list of cards, each with its mark.</summary>
    public static Texture2D Modes => Get("modes");
    public static Texture2D Settings => Get("settings");
    /// <summary>A gold star; a rating shows it with a fill amount over <see cref="StarEmpty"/> (an empty fill shows nothing by itself).</summary>
    public static Texture2D Star => Get("star");
    public static Texture2D StarEmpty => Get("star_empty");
    public static Texture2D Lock => Get("lock");
    public static Texture2D Tick => Get("tick");
    public static Texture2D Coin => Get("coin");
    public static Texture2D Diamond => Get("diamond");
    public static Texture2D Close => Get("close");
    public static Texture2D Sound => Get("sound");

    /// <summary>The minimap face of an animal kind ("lion", "zebra"...).</summary>
    public static Texture2D Animal(string kind) => Get(kind);

    /// <summary>The icon of that name; an unknown name gives a plain dot (and is cached like the rest).</summary>
    public static Texture2D Get(string name)
    {
        // Engines on other threads (tests side by side) share the painted icons.
        lock (Cache)
        {
            // The lock also covers the painting below, so two threads asking for one name paint it
            // once. A null name throws here.
            if (Cache.TryGetValue(name, out var t)) return t;
            var c = new IconCanvas("icon_" + name);
            Draw(name, c);
            t = c.Finish();
            // Stored only when finished: if painting throws, nothing is cached and the next
            // request starts afresh.
            Cache[name] = t;
            return t;
        }
    }

    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Paints one icon on a fresh canvas, in coordinates from 0 to 1 with the origin at the top
    /// left. Later shapes cover earlier ones and a cut goes through all of them, so the order of
    /// calls within a case matters.
    /// </summary>
    static void Draw(string name, IconCanvas c)
    {
        switch (name)
        {
            case "paw":
                c.Ellipse(0.5f, 0.64f, 0.22f, 0.18f, W);
                // Negative degrees lean a toe's top to the left and positive ones to the right, so
                // the four toes fan out, mirrored about x = 0.5.
                c.Ellipse(0.25f, 0.42f, 0.08f, 0.11f, W, -20);
                c.Ellipse(0.4f, 0.27f, 0.085f, 0.12f, W, -8);
                c.Ellipse(0.6f, 0.27f, 0.085f, 0.12f, W, 8);
                c.Ellipse(0.75f, 0.42f, 0.08f, 0.11f, W, 20);
                break;
            case "swipe":
                for (int i = 0; i < 3; i++)
                {
                    // Offsets -0.17, 0 and 0.17 give three equal strokes, starting at x 0.11, 0.28
                    // and 0.45.
                    float o = (i - 1) * 0.17f;
                    c.Polyline(W, 0.075f, P(0.28f + o, 0.2f), P(0.42f + o, 0.45f), P(0.5f + o, 0.62f), P(0.55f + o, 0.82f));
                }
                break;
            case "jump":
                c.Polygon(W, P(0.5f, 0.12f), P(0.82f, 0.46f), P(0.62f, 0.46f), P(0.62f, 0.68f), P(0.38f, 0.68f), P(0.38f, 0.46f), P(0.18f, 0.46f));
                c.Rect(0.2f, 0.77f, 0.6f, 0.09f, W, 0.045f);
                break;
            case "howl":
                c.Circle(0.36f, 0.4f, 0.2f, W);
                // Cutting an offset circle leaves a crescent open to the upper right. This comes
                // before the arcs: the smaller one starts near (0.62, 0.38), about 0.18 from the
                // hole's centre, and its round end would be nicked.
                CutCircle(c, 0.45f, 0.33f, 0.17f);
                c.Arc(0.52f, 0.55f, 0.2f, 30, 150, 0.06f, W);
                c.Arc(0.52f, 0.55f, 0.32f, 40, 140, 0.06f, W);
                break;
            case "run":
                c.Polygon(W, P(0.16f, 0.22f), P(0.46f, 0.5f), P(0.16f, 0.78f), P(0.16f, 0.6f), P(0.28f, 0.5f), P(0.16f, 0.4f));
                c.Polygon(W, P(0.46f, 0.22f), P(0.84f, 0.5f), P(0.46f, 0.78f), P(0.46f, 0.6f), P(0.6f, 0.5f), P(0.46f, 0.4f));
                break;
            case "creep":
                c.Polyline(W, 0.08f, P(0.14f, 0.72f), P(0.86f, 0.72f));
                c.Ellipse(0.5f, 0.5f, 0.26f, 0.12f, W);
                c.Circle(0.25f, 0.34f, 0.05f, W);
                c.Circle(0.42f, 0.3f, 0.05f, W);
                c.Circle(0.58f, 0.3f, 0.05f, W);
                c.Circle(0.75f, 0.34f, 0.05f, W);
                break;
            case "eat":
                c.Ellipse(0.42f, 0.42f, 0.26f, 0.2f, W, -40);
                c.Line(0.55f, 0.56f, 0.74f, 0.75f, 0.09f, W);
                c.Circle(0.78f, 0.72f, 0.07f, W);
                c.Circle(0.72f, 0.8f, 0.07f, W);
                break;
            case "pause":
                c.Rect(0.27f, 0.2f, 0.16f, 0.6f, W, 0.05f);
                c.Rect(0.57f, 0.2f, 0.16f, 0.6f, W, 0.05f);
                break;
            case "home":
                c.Polygon(W, P(0.5f, 0.14f), P(0.88f, 0.48f), P(0.12f, 0.48f));
                c.Rect(0.22f, 0.44f, 0.56f, 0.42f, W, 0.03f);
                // The door runs down to 0.87, just past the wall's lower edge at 0.86, so no
                // sliver stays under it.
                CutRect(c, 0.42f, 0.6f, 0.16f, 0.27f);
                break;
            case "restart":
                // Leaves an 80 degree gap at the upper right. The arrowhead sits at the 340 degree
                // end, near (0.40, 0.26), and points on clockwise.
                c.Arc(0.5f, 0.52f, 0.28f, 60, 340, 0.1f, W);
                c.Polygon(W, P(0.54f, 0.08f), P(0.72f, 0.26f), P(0.47f, 0.36f));
                break;
            case "next":
                c.Polygon(W, P(0.2f, 0.18f), P(0.66f, 0.5f), P(0.2f, 0.82f));
                c.Rect(0.68f, 0.18f, 0.12f, 0.64f, W, 0.04f);
                break;
            case "play":
                c.Polygon(W, P(0.3f, 0.16f), P(0.82f, 0.5f), P(0.3f, 0.84f));
                break;
            case "collection":
                c.Rect(0.16f, 0.16f, 0.3f, 0.3f, W, 0.07f);
                c.Rect(0.54f, 0.16f, 0.3f, 0.3f, W, 0.07f);
                c.Rect(0.16f, 0.54f, 0.3f, 0.3f, W, 0.07f);
                c.Rect(0.54f, 0.54f, 0.3f, 0.3f, W, 0.07f);
                break;
            case "modes":
                for (int i = 0; i < 3; i++)
                {
                    // Rows start at y 0.16, 0.41 and 0.66; the dot's centre at y + 0.09 is the
                    // middle of a card 0.18 high.
                    float y = 0.16f + i * 0.25f;
                    c.Circle(0.22f, y + 0.09f, 0.08f, W);
                    c.Rect(0.36f, y, 0.48f, 0.18f, W, 0.06f);
                }
                break;
            case "settings":
                for (int i = 0; i < 8; i++)
                {
                    // Eight teeth 45 degrees apart, from radius 0.2 to 0.36 plus a round end of
                    // 0.065. The disc of radius 0.27 hides their inner ends, and the hole is cut
                    // last because the disc would fill it again.
                    float a = i * MathF.PI / 4;
                    c.Line(0.5f + MathF.Sin(a) * 0.2f, 0.5f - MathF.Cos(a) * 0.2f, 0.5f + MathF.Sin(a) * 0.36f, 0.5f - MathF.Cos(a) * 0.36f, 0.13f, W);
                }
                c.Circle(0.5f, 0.5f, 0.27f, W);
                CutCircle(c, 0.5f, 0.5f, 0.11f);
                break;
            case "star":
                // The smaller, brighter star on top leaves the darker one showing as a rim.
                c.Polygon(Color32.Hex(0xC98A0B), IconCanvas.StarPoints(0.5f, 0.54f, 0.46f, 0.2f));
                c.Polygon(Color32.Hex(0xFFC933), IconCanvas.StarPoints(0.5f, 0.53f, 0.4f, 0.17f));
                break;
            case "star_empty":
                // Same points as the gold star, so a partly filled one lies exactly over it. Both
                // colours are translucent and add up where they overlap: alpha 200 under 220 gives
                // about 247.
                c.Polygon(new Color32(90, 80, 70, 200), IconCanvas.StarPoints(0.5f, 0.54f, 0.46f, 0.2f));
                c.Polygon(new Color32(200, 190, 175, 220), IconCanvas.StarPoints(0.5f, 0.53f, 0.4f, 0.17f));
                break;
            case "lock":
                // The upper half circle ends at x 0.33 and 0.67 (0.5 -+ 0.17), where the two lines
                // carry the shackle down to 0.5. The body starts at 0.48 and is painted after
                // them, so it covers their ends.
                c.Arc(0.5f, 0.42f, 0.17f, -90, 90, 0.09f, Color32.Hex(0xDADADA));
                c.Line(0.33f, 0.42f, 0.33f, 0.5f, 0.09f, Color32.Hex(0xDADADA));
                c.Line(0.67f, 0.42f, 0.67f, 0.5f, 0.09f, Color32.Hex(0xDADADA));
                c.Rect(0.22f, 0.48f, 0.56f, 0.38f, Color32.Hex(0xF2B632), 0.07f);
                c.Circle(0.5f, 0.63f, 0.055f, Color32.Hex(0x6B4A12));
                c.Rect(0.475f, 0.64f, 0.05f, 0.12f, Color32.Hex(0x6B4A12));
                break;
            case "tick":
                c.Circle(0.5f, 0.5f, 0.44f, Color32.Hex(0x4CAF50));
                c.Polyline(W, 0.1f, P(0.28f, 0.52f), P(0.44f, 0.68f), P(0.73f, 0.35f));
                break;
            case "coin":
                c.Circle(0.5f, 0.5f, 0.44f, Color32.Hex(0xC98A0B));
                // Set 0.02 higher and 0.03 smaller than the disc below, which leaves a rim 0.01
                // wide at the top and 0.05 at the bottom, like a thick edge.
                c.Circle(0.5f, 0.48f, 0.41f, Color32.Hex(0xFFC933));
                c.Ring(0.5f, 0.48f, 0.31f, 0.05f, Color32.Hex(0xE0A21A));
                c.Rect(0.45f, 0.3f, 0.1f, 0.36f, Color32.Hex(0xE0A21A), 0.04f);
                break;
            case "diamond":
                c.Polygon(Color32.Hex(0x2E8BD8), P(0.25f, 0.2f), P(0.75f, 0.2f), P(0.92f, 0.4f), P(0.5f, 0.88f), P(0.08f, 0.4f));
                // The two facets stop at y 0.40 and start again at 0.42, so the darker base shows
                // between them as a line.
                c.Polygon(Color32.Hex(0x7FD0FF), P(0.3f, 0.24f), P(0.7f, 0.24f), P(0.82f, 0.4f), P(0.18f, 0.4f));
                c.Polygon(Color32.Hex(0x55B4F0), P(0.18f, 0.42f), P(0.82f, 0.42f), P(0.5f, 0.82f));
                break;
            case "close":
                c.Line(0.25f, 0.25f, 0.75f, 0.75f, 0.12f, W);
                c.Line(0.25f, 0.75f, 0.75f, 0.25f, 0.12f, W);
                break;
            case "sound":
                c.Polygon(W, P(0.14f, 0.38f), P(0.3f, 0.38f), P(0.5f, 0.2f), P(0.5f, 0.8f), P(0.3f, 0.62f), P(0.14f, 0.62f));
                // Both arcs are centred on 90 degrees, so the waves open to the right of the
                // speaker.
                c.Arc(0.5f, 0.5f, 0.16f, 40, 140, 0.06f, W);
                c.Arc(0.5f, 0.5f, 0.3f, 45, 135, 0.06f, W);
                break;
            default:
                // AnimalFace returns false before it paints anything, so the dot lands on an empty
                // canvas.
                if (!AnimalFace(name, c)) c.Circle(0.5f, 0.5f, 0.3f, W);
                break;
        }
    }

    // Punches a transparent hole by overwriting with clear pixels (the canvas blends, so clear paint alone does nothing).
    static void CutCircle(IconCanvas c, float cx, float cy, float r) => c.Cut(p => Vector2.Distance(p, new(cx, cy)) <= r);
    /// <summary>
    /// Bounds are in the same 0 to 1 units as the shapes, with the edges included.
    /// </summary>
    static void CutRect(IconCanvas c, float x, float y, float w, float h) => c.Cut(p => p.X >= x && p.X <= x + w && p.Y >= y && p.Y <= y + h);

    /// <summary>
    /// Paints from back to front: rim and disc, then mane, ears or horns, then the head over their
    /// inner parts, then markings, eyes and nose. Returns false with the canvas untouched for an
    /// unknown kind.
    /// </summary>
    static bool AnimalFace(string kind, IconCanvas c)
    {
        var dark = new Color32(40, 30, 20);
        // face colours the head and most ears; ring colours the mane of the lion and the elder.
        Color32 face, ring;
        switch (kind)
        {
            case "lion": face = Color32.Hex(0xF0B048); ring = Color32.Hex(0x9A4E12); break;
            case "elder": face = Color32.Hex(0xD9B47A); ring = Color32.Hex(0x8C8C8C); break;
            case "lioness": face = Color32.Hex(0xE8B766); ring = Color32.Hex(0xE8B766); break;
            case "cub": face = Color32.Hex(0xF2C57C); ring = Color32.Hex(0xF2C57C); break;
            case "zebra": face = Color32.Hex(0xF4F4F4); ring = Color32.Hex(0x222222); break;
            case "gazelle": face = Color32.Hex(0xD29A5A); ring = Color32.Hex(0xD29A5A); break;
            case "warthog": face = Color32.Hex(0x8E7260); ring = Color32.Hex(0x8E7260); break;
            case "buffalo": face = Color32.Hex(0x4A3E36); ring = Color32.Hex(0x4A3E36); break;
            case "hyena": face = Color32.Hex(0xA89A7A); ring = Color32.Hex(0xA89A7A); break;
            case "cheetah": face = Color32.Hex(0xF2C84B); ring = Color32.Hex(0xF2C84B); break;
            case "wolf": face = Color32.Hex(0x7FC8FF); ring = Color32.Hex(0x7FC8FF); break;
            default: return false;
        }
        // A white disc with a dark rim keeps every face readable on the map.
        c.Circle(0.5f, 0.5f, 0.48f, dark);
        c.Circle(0.5f, 0.5f, 0.44f, new Color32(255, 250, 240));
        // What sticks out from behind the head. It must be painted before the head, which hides
        // the inner ends.
        switch (kind)
        {
            case "lion":
            case "elder":
                // Radius 0.36 against the head's 0.25 leaves a mane about 0.11 wide.
                c.Circle(0.5f, 0.52f, 0.36f, ring);
                break;
            case "lioness":
            case "cheetah":
            case "cub":
            case "hyena":
            {
                // Ear centres lie about 0.31 from the head's centre, so even a radius of 0.08
                // reaches in to 0.23, under the head's edge at 0.25. The cub's smaller head (0.22)
                // is met by its larger ears.
                float er = kind == "cub" ? 0.12f : kind == "hyena" ? 0.12f : 0.08f;
                c.Circle(0.3f, 0.3f, er, face);
                c.Circle(0.7f, 0.3f, er, face);
                break;
            }
            case "wolf":
                c.Polygon(face, P(0.24f, 0.1f), P(0.42f, 0.36f), P(0.22f, 0.42f));
                c.Polygon(face, P(0.76f, 0.1f), P(0.58f, 0.36f), P(0.78f, 0.42f));
                break;
            case "zebra":
                c.Polygon(face, P(0.3f, 0.08f), P(0.42f, 0.34f), P(0.28f, 0.36f));
                c.Polygon(face, P(0.7f, 0.08f), P(0.58f, 0.34f), P(0.72f, 0.36f));
                break;
            case "gazelle":
                c.Polyline(dark, 0.05f, P(0.4f, 0.32f), P(0.34f, 0.14f), P(0.36f, 0.05f));
                c.Polyline(dark, 0.05f, P(0.6f, 0.32f), P(0.66f, 0.14f), P(0.64f, 0.05f));
                break;
            case "buffalo":
                // Two mirrored arcs of 70 degrees either side of straight up form the horns.
                c.Arc(0.5f, 0.42f, 0.3f, -110, -40, 0.08f, new Color32(230, 220, 200));
                c.Arc(0.5f, 0.42f, 0.3f, 40, 110, 0.08f, new Color32(230, 220, 200));
                break;
        }
        // Used for the round heads only; zebra and gazelle get a narrow ellipse instead.
        float headR = kind == "cub" ? 0.22f : 0.25f;
        if (kind is "zebra" or "gazelle")
            c.Ellipse(0.5f, 0.54f, 0.17f, 0.27f, face);
        else
            c.Circle(0.5f, 0.54f, headR, face);
        // Markings go over the head but under the eyes and nose. Kinds without a case here keep a
        // plain face.
        switch (kind)
        {
            case "zebra":
                c.Line(0.5f, 0.29f, 0.5f, 0.42f, 0.04f, dark);
                c.Line(0.42f, 0.31f, 0.44f, 0.42f, 0.035f, dark);
                c.Line(0.58f, 0.31f, 0.56f, 0.42f, 0.035f, dark);
                c.Line(0.35f, 0.58f, 0.42f, 0.64f, 0.035f, dark);
                c.Line(0.65f, 0.58f, 0.58f, 0.64f, 0.035f, dark);
                // This grey muzzle takes the place of the common nose, which is skipped for the
                // zebra below.
                c.Ellipse(0.5f, 0.74f, 0.12f, 0.08f, new Color32(60, 60, 60));
                break;
            case "cheetah":
                // Streaks run down from just below the eyes, which are centred at y 0.5.
                c.Line(0.42f, 0.54f, 0.4f, 0.7f, 0.03f, dark);
                c.Line(0.58f, 0.54f, 0.6f, 0.7f, 0.03f, dark);
                c.Circle(0.33f, 0.6f, 0.025f, dark);
                c.Circle(0.67f, 0.6f, 0.025f, dark);
                c.Circle(0.5f, 0.4f, 0.025f, dark);
                break;
            case "hyena":
                c.Circle(0.36f, 0.62f, 0.03f, new Color32(90, 70, 50));
                c.Circle(0.64f, 0.62f, 0.03f, new Color32(90, 70, 50));
                c.Circle(0.5f, 0.38f, 0.03f, new Color32(90, 70, 50));
                break;
            case "warthog":
                c.Ellipse(0.5f, 0.68f, 0.13f, 0.09f, Color32.Hex(0xB9907A));
                // Tusks start on the snout at y 0.68 and rise outwards to 0.58.
                c.Polyline(new Color32(250, 245, 230), 0.035f, P(0.38f, 0.68f), P(0.3f, 0.58f));
                c.Polyline(new Color32(250, 245, 230), 0.035f, P(0.62f, 0.68f), P(0.7f, 0.58f));
                break;
        }
        // The buffalo's face is dark, so dark eyes would hardly show on it.
        var eye = kind == "buffalo" ? new Color32(240, 230, 210) : dark;
        c.Circle(0.41f, 0.5f, 0.035f, eye);
        c.Circle(0.59f, 0.5f, 0.035f, eye);
        // Zebra and warthog already have a muzzle of their own, at y 0.74 and 0.68.
        if (kind is not ("zebra" or "warthog")) c.Ellipse(0.5f, 0.64f, 0.05f, 0.035f, dark);
        return true;
    }
}
