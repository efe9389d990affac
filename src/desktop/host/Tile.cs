using System.Numerics;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>One home-screen tile: a rounded card with a picture that pops in and out, and the message its tap sends.</summary>
internal sealed class Tile
{
    const float PopInSeconds = 0.32f;
    const float PopOutSeconds = 0.14f;

    readonly Node _root;
    readonly UiImage _picture;
    float _scale;
    float _age;
    bool _wanted;
    bool _heldBack;

    public Tile(string name, Transform layer, Vector2 center, float size, string tapMessage, Sprite? picture)
    {
        TapMessage = tapMessage;
        Center = center;
        Size = size;
        _root = new Node(name, layer);
        _root.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.Size = new Vector2(size, size);
            r.Position = center;
        });
        var card = HostUi.Card("card", _root.Transform, new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero, HostUi.Cream, size * 0.24f);
        var art = HostUi.Place("picture", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(size * 0.78f, size * 0.78f));
        _picture = art.AddComponent<UiImage>(i =>
        {
            i.Sprite = picture;
            i.PreserveAspect = true;
            i.CornerRadius = size * 0.14f;
        });
        _root.Transform.LocalScale = Vector3.Zero;
        _root.SetActive(false);
    }

    public string TapMessage { get; }

    public Vector2 Center { get; }

    public float Size { get; }

    /// <summary>Shown as the platform side was last told, whether or not its pop-in has finished.</summary>
    public bool IsShown => _wanted;

    /// <summary>On the screen, popping in, standing or popping out.</summary>
    public bool IsDrawn => _root.ActiveSelf;

    public bool Contains(Vector2 at) => _wanted && !_heldBack && MathF.Abs(at.X - Center.X) <= Size / 2f && MathF.Abs(at.Y - Center.Y) <= Size / 2f;

    public void SetPicture(Texture2D texture)
    {
        _picture.Sprite = null;
        _picture.Texture = texture;
    }

    public void Show(bool shown)
    {
        if (_wanted == shown)
        {
            return;
        }
        var wasUp = IsUp;
        _wanted = shown;
        Changed(wasUp);
    }

    /// <summary>Steps aside while the platform's own screens (its gate) are up, and comes back as it was told after.</summary>
    public void HoldBack(bool held)
    {
        if (_heldBack == held)
        {
            return;
        }
        var wasUp = IsUp;
        _heldBack = held;
        Changed(wasUp);
    }

    bool IsUp => _wanted && !_heldBack;

    void Changed(bool wasUp)
    {
        if (IsUp == wasUp)
        {
            return;
        }
        _age = 0f;
        if (IsUp)
        {
            _root.SetActive(true);
        }
    }

    public void Update(float seconds)
    {
        _age += seconds;
        if (IsUp)
        {
            _scale = HostUi.Pop(_age / PopInSeconds);
        }
        else if (_root.ActiveSelf)
        {
            _scale = MathF.Max(0f, 1f - _age / PopOutSeconds);
            if (_scale <= 0f)
            {
                _root.SetActive(false);
            }
        }
        _root.Transform.LocalScale = new Vector3(_scale, _scale, 1f);
    }
}
