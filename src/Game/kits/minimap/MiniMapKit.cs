using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Kits.MiniMap;

/// <summary>
/// A round map in the HUD corner, centred on <see cref="target"/>: the roads given by
/// <see cref="AddRoad"/> and the icons of enabled <see cref="MiniMapItem"/>s within <see cref="radius"/> metres.
/// It draws into the panel of its own object, reusing a fixed set of images so a frame makes nothing new.
/// </summary>
public class MiniMapKit : Script
{
    public Transform? target;
    /// <summary>Metres from the centre to the rim.</summary>
    public float radius = 80f;
    /// <summary>The map turns so the target's heading points up; otherwise north is up.</summary>
    public bool rotateWithTarget;
    public Color roadColor = new(0.55f, 0.6f, 0.66f, 0.95f);
    public Color backgroundColor = new(0.08f, 0.14f, 0.12f, 0.78f);
    public Color targetColor = new(0.2f, 0.85f, 1f, 1f);
    public int maxRoadSegments = 64;
    public int maxIcons = 40;

    readonly List<(Vector2 A, Vector2 B, float Width)> _roads = new();
    readonly List<UiRect> _roadSegments = new();
    readonly List<(UiRect Rect, Image Image)> _icons = new();
    UiRect? _panel;
    UiRect? _arrow;

    /// <summary>Icons drawn last frame.</summary>
    public int IconsShown { get; private set; }
    /// <summary>Road segments drawn last frame.</summary>
    public int RoadsShown { get; private set; }

    /// <summary>A road from <paramref name="a"/> to <paramref name="b"/> (world x and z), <paramref name="width"/> metres wide.</summary>
    public void AddRoad(Vector3 a, Vector3 b, float width = 10f) => _roads.Add((new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), width));

    public void ClearRoads() => _roads.Clear();

    public override void Start() => EnsureParts();

    void EnsureParts()
    {
        if (_panel != null) return;
        _panel = Get<UiRect>();
        if (_panel == null) return;
        var size = _panel.Size;
        float d = MathF.Min(size.X, size.Y);
        var back = Part("MiniMapBack", backgroundColor, Hud.RoundSprite);
        back.SizeDelta = new Vector2(d, d);
        for (int i = 0; i < maxRoadSegments; i++)
        {
            var r = Part("MiniMapRoad", roadColor, null);
            r.Object.SetActive(false);
            _roadSegments.Add(r);
        }
        for (int i = 0; i < maxIcons; i++)
        {
            var r = Part("MiniMapIcon", Color.White, Hud.RoundSprite);
            r.Object.SetActive(false);
            _icons.Add((r, r.Object.Get<Image>()!));
        }
        _arrow = Part("MiniMapTarget", targetColor, null);
        _arrow.SizeDelta = new Vector2(8f, 14f);
    }

    UiRect Part(string name, Color color, Sprite? sprite)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Transform, false);
        var r = o.Add<UiRect>();
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.Pivot = new Vector2(0.5f, 0.5f);
        var img = o.Add<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return r;
    }

    /// <summary>The map's heading in radians: what world yaw points up.</summary>
    float Heading()
    {
        if (!rotateWithTarget || target == null) return 0f;
        var f = target.Forward;
        return MathF.Atan2(f.X, f.Z);
    }

    /// <summary>A world point in map pixels from the centre (x right, y up).</summary>
    public Vector2 ToMap(Vector3 world, out bool inside)
    {
        var centre = target != null ? target.Position : Vector3.Zero;
        var d = new Vector2(world.X - centre.X, world.Z - centre.Z);
        inside = d.LengthSquared() <= radius * radius;
        return Rotate(d, -Heading()) * Scale;
    }

    float Scale => _panel != null && radius > 0f ? MathF.Min(_panel.Size.X, _panel.Size.Y) * 0.5f / radius : 1f;

    static Vector2 Rotate(Vector2 v, float a)
    {
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public override void AfterUpdate()
    {
        EnsureParts();
        if (_panel == null) return;
        var centre = target != null ? target.Position : Vector3.Zero;
        var c2 = new Vector2(centre.X, centre.Z);
        float heading = Heading();
        float scale = Scale;
        float r = radius;

        int used = 0;
        foreach (var (a, b, w) in _roads)
        {
            if (used >= _roadSegments.Count) break;
            var pa = Rotate(a - c2, -heading);
            var pb = Rotate(b - c2, -heading);
            if (!ClipToCircle(ref pa, ref pb, r)) continue;
            var segment = _roadSegments[used++];
            var mid = (pa + pb) * 0.5f * scale;
            var along = pb - pa;
            float len = along.Length() * scale;
            segment.AnchoredPosition = mid;
            segment.SizeDelta = new Vector2(MathF.Max(1f, len), MathF.Max(2f, w * scale));
            segment.RotationZ = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
            if (!segment.Object.ActiveSelf) segment.Object.SetActive(true);
        }
        for (int i = used; i < _roadSegments.Count; i++)
            if (_roadSegments[i].Object.ActiveSelf) _roadSegments[i].Object.SetActive(false);
        RoadsShown = used;

        int shown = 0;
        var items = MiniMapItem.Items;
        for (int i = 0; i < items.Count && shown < _icons.Count; i++)
        {
            var item = items[i];
            if (item == null || !item.Enabled || !item.Object.ActiveInHierarchy) continue;
            if (target != null && item.Transform == target) continue;
            var p = item.Transform.Position;
            var d = new Vector2(p.X - c2.X, p.Z - c2.Y);
            if (d.LengthSquared() > r * r) continue;
            var (rect, img) = _icons[shown++];
            rect.AnchoredPosition = Rotate(d, -heading) * scale;
            rect.SizeDelta = new Vector2(item.iconSize, item.iconSize);
            img.Color = item.iconColor;
            img.Sprite = item.icon ?? Hud.RoundSprite;
            if (item.rotateWithObject)
            {
                var f = item.Transform.Forward;
                rect.RotationZ = (heading - MathF.Atan2(f.X, f.Z)) * 180f / MathF.PI;
            }
            else rect.RotationZ = 0f;
            if (!rect.Object.ActiveSelf) rect.Object.SetActive(true);
        }
        for (int i = shown; i < _icons.Count; i++)
            if (_icons[i].Rect.Object.ActiveSelf) _icons[i].Rect.Object.SetActive(false);
        IconsShown = shown;

        if (_arrow != null)
        {
            float yaw = target != null ? MathF.Atan2(target.Forward.X, target.Forward.Z) : 0f;
            _arrow.RotationZ = (heading - yaw) * 180f / MathF.PI;
        }
    }

    /// <summary>Cuts the segment to the disc of radius <paramref name="r"/> about the origin; false when it misses.</summary>
    public static bool ClipToCircle(ref Vector2 a, ref Vector2 b, float r)
    {
        var d = b - a;
        float A = Vector2.Dot(d, d);
        if (A < 1e-8f) return a.LengthSquared() <= r * r;
        float B = 2f * Vector2.Dot(a, d);
        float C = Vector2.Dot(a, a) - r * r;
        float disc = B * B - 4f * A * C;
        if (disc <= 0f) return false;
        float sq = MathF.Sqrt(disc);
        float t0 = MathF.Max(0f, (-B - sq) / (2f * A));
        float t1 = MathF.Min(1f, (-B + sq) / (2f * A));
        if (t0 >= t1) return false;
        var na = a + d * t0;
        b = a + d * t1;
        a = na;
        return true;
    }
}
