using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>Shorthands for building widget trees in scene builders and tests.</summary>
public static class UiFactory
{
    /// <summary>A root screen canvas (1920 × 1080 reference, the whole of it kept inside any window shape) with a sorting order.</summary>
    public static Canvas CreateCanvas(Engine engine, string name, int sortingOrder = 0)
    {
        var go = new GameObject(engine, name);
        go.Layer = Layers.UI;
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        c.ScreenMatchMode = ScreenMatchMode.Expand;
        return c;
    }

    /// <summary>A world canvas of a size in canvas units, at a world point, at world units per canvas unit.</summary>
    public static Canvas CreateWorldCanvas(Engine engine, string name, Vector2 size, Vector3 position, float worldUnitsPerUnit = 0.01f, Transform? parent = null)
    {
        var go = new GameObject(engine, name, parent);
        go.Layer = Layers.UI;
        var c = go.AddComponent<Canvas>();
        c.RenderMode = RenderMode.WorldSpace;
        go.GetComponent<RectTransform>()!.SizeDelta = size;
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(worldUnitsPerUnit);
        return c;
    }

    /// <summary>An empty widget object: anchored at the parent's centre, of a size, at an offset.</summary>
    public static RectTransform Create(Engine engine, string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(engine, name, parent);
        go.Layer = Layers.UI;
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An empty widget object filling its parent.</summary>
    public static RectTransform CreateStretched(Engine engine, string name, Transform parent)
    {
        var rt = Create(engine, name, parent, Vector2.Zero);
        rt.SetStretch();
        return rt;
    }

    public static Image CreateImage(Engine engine, string name, Transform parent, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var rt = Create(engine, name, parent, size, position);
        var img = rt.GameObject.AddComponent<Image>();
        if (color is { } c) img.Color = c;
        return img;
    }

    public static Text CreateText(Engine engine, string name, Transform parent, Vector2 size, string text, float fontSize = 36f, Vector2 position = default)
    {
        var rt = Create(engine, name, parent, size, position);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        return t;
    }

    /// <summary>A button with its background picture; the picture is the button's target graphic.</summary>
    public static Button CreateButton(Engine engine, string name, Transform parent, Vector2 size, Vector2 position = default, Action? onClick = null)
    {
        var img = CreateImage(engine, name, parent, size, position);
        img.Shape = ImageShape.RoundedRect;
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }
}
