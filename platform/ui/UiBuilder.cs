using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// Terse construction of UI trees in the game's look: big rounded buttons with a lip, readable
/// outlined text, dark rounded panels. Each helper creates an object under the parent with a
/// RectTransform and returns the main component; place it with <see cref="At"/> or <see cref="Fill"/>.
/// </summary>
public static class UiBuilder
{
    /// <summary>A canvas root object.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return obj;
    }

    /// <summary>An empty element (a group to position and switch on and off).</summary>
    public static SceneObject Element(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>Places a component's element: anchored to a point of its parent, pivot at that point unless given.</summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) where T : Component
    {
        RectOf(component.SceneObject).Place(anchor, position, size, pivot);
        return component;
    }

    /// <summary>Stretches a component's element over its parent with margins.</summary>
    public static T Fill<T>(this T component, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : Component
    {
        RectOf(component.SceneObject).Stretch(left, top, right, bottom);
        return component;
    }

    public static RectTransform RectOf(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>A dark rounded panel filling its parent (place it with At to size it).</summary>
    public static Image Panel(SceneObject parent, string name, Color32? color = null, float cornerRadius = 28)
    {
        var img = Image(parent, name, null, color ?? UiTheme.Panel);
        img.CornerRadius = cornerRadius;
        img.ShadowOffset = 8;
        return img.Fill();
    }

    /// <summary>A full-screen dimmer that also keeps presses from reaching what lies below.</summary>
    public static Image Blocker(SceneObject parent, string name, byte alpha = 140)
    {
        var img = Image(parent, name, null, new Color32(0, 0, 0, alpha));
        return img.Fill();
    }

    public static Image Image(SceneObject parent, string name, Texture2D? sprite, Color32? color = null)
    {
        var obj = Element(parent, name);
        return obj.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color ?? Color32.White;
            i.PreserveAspect = sprite != null;
        });
    }

    /// <summary>An icon that does not take presses.</summary>
    public static Image Icon(SceneObject parent, string name, Texture2D sprite, Color32? color = null)
    {
        var img = Image(parent, name, sprite, color);
        img.RaycastTarget = false;
        return img;
    }

    public static Label Label(SceneObject parent, string name, string text, float fontSize = 30,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color32? color = null, bool outline = true)
    {
        var obj = Element(parent, name);
        return obj.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Alignment = alignment;
            l.Color = color ?? UiTheme.Text;
            if (outline) l.Outline = UiTheme.Outline;
        });
    }

    /// <summary>A big rounded button with a text (child "Text") and an optional icon (child "Icon") on its left.</summary>
    public static Button Button(SceneObject parent, string name, string text, Action? onClick = null,
        Color32? color = null, Texture2D? icon = null, float fontSize = 34)
    {
        var face = color ?? UiTheme.Primary;
        var img = Image(parent, name, null, face);
        img.CornerRadius = 26;
        img.ShadowOffset = 7;
        img.ShadowColor = Darker(face);
        var obj = img.SceneObject;
        var button = obj.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        float textLeft = 18;
        if (icon != null)
        {
            Icon(obj, "Icon", icon).At(Anchors.Left, new Vector2(18, 0), new Vector2(56, 56), new Vector2(0, 0.5f));
            textLeft = 82;
        }
        Label(obj, "Text", text, fontSize).Fill(textLeft, 6, 18, 6).RaycastTarget = false;
        return button.At(Anchors.Center, Vector2.Zero, new Vector2(300, 92));
    }

    /// <summary>A round (or rounded-square) button showing only an icon (child "Icon").</summary>
    public static Button IconButton(SceneObject parent, string name, Texture2D icon, Action? onClick = null,
        Color32? color = null, float size = 110, bool round = true)
    {
        var face = color ?? UiTheme.Primary;
        var img = Image(parent, name, null, face);
        img.Circle = round;
        img.CornerRadius = round ? 0 : size * 0.26f;
        img.ShadowOffset = 6;
        img.ShadowColor = Darker(face);
        var obj = img.SceneObject;
        var button = obj.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        Icon(obj, "Icon", icon).Fill(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
        return button.At(Anchors.Center, Vector2.Zero, new Vector2(size, size));
    }

    /// <summary>A horizontal bar: a dark rounded track with a fill image (child "Fill") whose fill amount is the value.</summary>
    public static Image Bar(SceneObject parent, string name, Color32 fillColor, float value = 1f)
    {
        var back = Image(parent, name, null, UiTheme.Track);
        back.CornerRadius = 12;
        back.RaycastTarget = false;
        var fill = Image(back.SceneObject, "Fill", null, fillColor);
        fill.CornerRadius = 10;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = value;
        fill.Fill(4, 4, 4, 4);
        back.At(Anchors.Center, Vector2.Zero, new Vector2(360, 34));
        return fill;
    }

    public static Slider Slider(SceneObject parent, string name, float min = 0, float max = 1, float value = 1)
    {
        var obj = Element(parent, name);
        var s = obj.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.SetValueWithoutNotify(value);
        });
        return s.At(Anchors.Center, Vector2.Zero, new Vector2(380, 56));
    }

    /// <summary>A toggle with its text (child "Text") to the right of the box.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string text, bool isOn = false)
    {
        var obj = Element(parent, name);
        var t = obj.AddComponent<Toggle>(t => t.SetIsOnWithoutNotify(isOn));
        Label(obj, "Text", text, 28, TextAnchor.MiddleLeft).Fill(62, 0, 0, 0);
        return t.At(Anchors.Center, Vector2.Zero, new Vector2(300, 50));
    }

    public static Dropdown Dropdown(SceneObject parent, string name, IEnumerable<string> options, int value = 0)
    {
        var obj = Element(parent, name);
        var list = options.ToList();
        var d = obj.AddComponent<Dropdown>(d =>
        {
            d.Options.AddRange(list);
            d.SetValueWithoutNotify(value);
        });
        return d.At(Anchors.Center, Vector2.Zero, new Vector2(380, 60));
    }

    public static InputField InputField(SceneObject parent, string name, string text = "", string placeholder = "")
    {
        var obj = Element(parent, name);
        var f = obj.AddComponent<InputField>(f =>
        {
            f.SetTextWithoutNotify(text);
            f.Placeholder = placeholder;
        });
        return f.At(Anchors.Center, Vector2.Zero, new Vector2(380, 60));
    }

    /// <summary>A dimmed screen with a centred panel under a title banner; children go on the returned content.</summary>
    public static (SceneObject Root, SceneObject Content) Dialog(SceneObject canvas, string name, string title, float w, float h)
    {
        var root = Element(canvas, name);
        RectOf(root).Stretch();
        Blocker(root, name + " Dim", 120);
        var panel = Panel(root, name + " Box", null, 34).At(Anchors.Center, Vector2.Zero, new Vector2(w, h));
        var banner = Image(panel.SceneObject, name + " Banner", null, UiTheme.Primary).At(Anchors.Top, new Vector2(0, -26), new Vector2(w * 0.7f, 72), new Vector2(0.5f, 0));
        banner.CornerRadius = 24;
        banner.ShadowOffset = 6;
        banner.ShadowColor = UiTheme.PrimaryDark;
        Label(banner.SceneObject, name + " Title", title, 40).Fill(10, 4, 10, 4);
        var content = Element(panel.SceneObject, name + " Content");
        RectOf(content).Stretch();
        return (root, content);
    }

    static Color32 Darker(Color32 c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
}
