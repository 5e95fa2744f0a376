using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.MiniMap;

/// <summary>
/// A square map in a corner of a canvas, north up: a picture of the ground painted once, with the
/// markers of <see cref="MapMarkers"/> on top. The player's arrow turns with the player's heading;
/// objectives off the map sit on its rim; enemies off the map are not shown. Put it on an object under
/// a <see cref="Canvas"/>; it makes its widgets and paints its picture on its first frame, so its
/// settings can be given after it is added.
/// </summary>
public sealed class MiniMap : Component
{
    [NotCopied] readonly Dictionary<MapMarker, UIImage> widgets = [];
    [NotCopied] readonly List<MapMarker> stale = [];
    [NotCopied] SceneObject[]? markerLayers;
    [NotCopied] UIImage? picture;

    /// <summary>The square of the world the map shows.</summary>
    public MapArea Area { get; set; } = MapArea.Around(0f, 0f, 500f);

    /// <summary>Colour of the ground at a world (x, z), RGB 0–1, for painting the picture; null paints it plain.</summary>
    public Func<float, float, Vector3>? GroundColor { get; set; }

    /// <summary>Name the painted picture is cached under, so a reloaded scene does not paint it again.</summary>
    public string PictureKey { get; set; } = "minimap";

    /// <summary>Width of the painted picture in pixels.</summary>
    public int PicturePixels { get; set; } = 256;

    /// <summary>Side of the map on the canvas, canvas units.</summary>
    public float Side { get; set; } = 300f;

    /// <summary>The corner it sits in, as an anchor of the canvas (y up): (1, 1) is the top right.</summary>
    public Vector2 Corner { get; set; } = new(1f, 1f);

    /// <summary>Distance from the canvas edges, canvas units.</summary>
    public Vector2 Margin { get; set; } = new(24f, 24f);

    /// <summary>The painted picture of the ground, once the map has been created.</summary>
    public Sprite? Picture => picture?.Sprite;

    /// <summary>Number of markers drawn on the map now.</summary>
    public int ShownMarkerCount => widgets.Count(w => w.Value.Owner.ActiveSelf);

    public bool IsShown => Owner.ActiveSelf;

    /// <summary>Shows or hides the whole map.</summary>
    public void Show(bool on) => Owner.SetActive(on);

    /// <summary>The image drawing a marker, or null when the marker is not on this map.</summary>
    public UIImage? WidgetOf(MapMarker marker) => marker is not null && widgets.TryGetValue(marker, out var w) ? w : null;

    /// <summary>Where a world point falls on the map, as a fraction of its width and height from the top left.</summary>
    public Vector2 MapPoint(Vector3 world) => Area.ToMap(world);

    protected override void OnFirstFrame()
    {
        var rect = GetComponent<UIRect>() ?? Owner.AddComponent<UIRect>();
        var offset = new Vector2(Corner.X >= 0.5f ? -Margin.X : Margin.X, Corner.Y >= 0.5f ? -Margin.Y : Margin.Y);
        rect.Place(Corner, offset, new Vector2(Side, Side));

        var backing = Child("Backing");
        backing.GetComponent<UIRect>()!.Stretch(-4f, -4f, -4f, -4f);
        var back = backing.AddComponent<UIImage>();
        back.Color = new Color(0.05f, 0.07f, 0.09f, 0.85f);
        back.RaycastTarget = false;

        var pictureObject = Child("Picture");
        pictureObject.GetComponent<UIRect>()!.Stretch();
        picture = pictureObject.AddComponent<UIImage>();
        picture.RaycastTarget = false;
        picture.Sprite = PaintPicture();

        // Later siblings draw on top: enemies first, then objectives, the player last.
        markerLayers = new SceneObject[3];
        for (int i = 0; i < markerLayers.Length; i++)
        {
            markerLayers[i] = Child(i switch { 0 => "Enemies", 1 => "Objectives", _ => "Player" });
            markerLayers[i].GetComponent<UIRect>()!.Stretch();
        }

        var frameObject = Child("Frame");
        frameObject.GetComponent<UIRect>()!.Stretch(-3f, -3f, -3f, -3f);
        var frame = frameObject.AddComponent<UIImage>();
        frame.Sprite = MarkerPictures.Frame();
        frame.Color = new Color(0.92f, 0.94f, 0.96f, 0.9f);
        frame.RaycastTarget = false;
    }

    protected override void OnAfterFrame() => Refresh();

    protected override void OnDestroyed() => widgets.Clear();

    /// <summary>Brings the markers up to date: new ones appear, gone ones vanish, all follow their objects.</summary>
    public void Refresh()
    {
        if (markerLayers is null) return;
        var markers = MapMarkers.Existing?.All ?? [];
        foreach (var (marker, widget) in widgets)
            if (marker.IsGone || !marker.IsActiveAndEnabled)
                stale.Add(marker);
        foreach (var marker in stale)
        {
            if (widgets.Remove(marker, out var widget) && !widget.IsGone)
                SceneObject.Destroy(widget.Owner);
        }
        stale.Clear();

        foreach (var marker in markers)
            if (!marker.IsGone)
                Place(marker);
    }

    void Place(MapMarker marker)
    {
        if (!widgets.TryGetValue(marker, out var widget) || widget.IsGone)
        {
            var o = new SceneObject($"Marker_{marker.Name}", markerLayers![DrawOrder(marker.Kind)]);
            o.AddComponent<UIRect>();
            widget = o.AddComponent<UIImage>();
            widget.RaycastTarget = false;
            widgets[marker] = widget;
        }

        var at = Area.ToMap(marker.Transform.Position);
        bool inside = at.X is >= 0f and <= 1f && at.Y is >= 0f and <= 1f;
        if (!inside && marker.Kind == MapMarkerKind.Objective)
        {
            at = Vector2.Clamp(at, new Vector2(0.03f), new Vector2(0.97f));
            inside = true;
        }
        if (widget.Owner.ActiveSelf != inside) widget.Owner.SetActive(inside);
        if (!inside) return;

        float size = marker.Size > 0f ? marker.Size : DefaultSize(marker.Kind);
        widget.Sprite = marker.Icon ?? marker.Kind switch
        {
            MapMarkerKind.Player => MarkerPictures.Arrow(MapArea.HeadingOf(marker.Transform.Forward)),
            MapMarkerKind.Objective => MarkerPictures.Diamond(),
            _ => MarkerPictures.Dot(),
        };
        widget.Color = marker.Tint ?? DefaultTint(marker.Kind);
        // Map y runs down from the north edge; anchors run up from the bottom.
        widget.Rect.Place(new Vector2(at.X, 1f - at.Y), Vector2.Zero, new Vector2(size, size), new Vector2(0.5f, 0.5f));
    }

    Sprite PaintPicture()
    {
        var colorAt = GroundColor;
        if (colorAt is null) return SpriteFactory.Solid();
        int pixels = PicturePixels;
        var area = Area;
        return SpriteFactory.Cached($"{PictureKey} {pixels} {area}", () =>
            new Sprite(PictureKey, pixels, pixels, MapPainter.Paint(area, pixels, colorAt)));
    }

    SceneObject Child(string name)
    {
        var o = new SceneObject(name, Owner);
        o.AddComponent<UIRect>();
        return o;
    }

    static int DrawOrder(MapMarkerKind kind) => kind switch
    {
        MapMarkerKind.Enemy => 0,
        MapMarkerKind.Objective or MapMarkerKind.SavePoint => 1,
        _ => 2,
    };

    static float DefaultSize(MapMarkerKind kind) => kind switch
    {
        MapMarkerKind.Player => 26f,
        MapMarkerKind.Objective => 22f,
        MapMarkerKind.SavePoint => 20f,
        _ => 12f,
    };

    static Color DefaultTint(MapMarkerKind kind) => kind switch
    {
        MapMarkerKind.Player => new Color(1f, 0.95f, 0.45f),
        MapMarkerKind.Objective => new Color(0.92f, 0.16f, 0.12f),
        MapMarkerKind.SavePoint => new Color(0.2f, 0.9f, 0.45f),
        _ => new Color(1f, 0.55f, 0.12f),
    };
}
