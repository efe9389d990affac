using System.Numerics;
using Glimora.Engine;
using Vesk.Platform;

namespace Glimora.Desktop.Host;

/// <summary>What the platform draws over the game: the three home-screen tiles and the full-screen panels (intro movie, settings, web view).</summary>
/// <remarks>
/// It sees every finger and key before the game. While a panel is open it takes them all; otherwise it takes only
/// presses on a shown tile, and none while the game has switched the tiles off. A panel that holds the game stops
/// its frames, clock and sound until it closes.
/// </remarks>
internal sealed class HostLayer : IInputInterceptor, IFrameHold
{
    const int SortingOrder = 30000;
    const string SettingsTap = "OnSettingsTap";
    const string ParentsTap = "OnParentsTap";
    const string PromoTap = "OnPromoTap";

    readonly Dictionary<int, Tile> _tileFingers = [];
    readonly Dictionary<string, Texture2D> _promoPictures = [];
    Node? _layer;
    Tile? _settings;
    Tile? _parents;
    Tile? _promo;
    HostPanel? _panel;
    Task<byte[]?>? _promoFetch;
    string? _promoAddress;
    bool _wantPromo;
    bool _audioWasPaused;

    /// <summary>The game lets the tiles take taps; it switches them off while its gate shows.</summary>
    public bool GuiEnabled { get; private set; } = true;

    public HostPanel? Panel => _panel;

    public bool SettingsTileShown => _settings?.IsShown ?? false;

    public bool ParentsTileShown => _parents?.IsShown ?? false;

    public bool PromoTileShown => _promo?.IsShown ?? false;

    /// <summary>Whether any tile is on the screen, whatever the platform side was told.</summary>
    public bool TilesDrawn => new[] { _settings, _parents, _promo }.Any(t => t?.IsDrawn ?? false);

    /// <summary>Where each tile sits on the screen, in logical pixels from the bottom left, clear of the game's own buttons.</summary>
    internal static (Vector2 Settings, Vector2 Parents, Vector2 Promo, float Size) TilePlaces(int width, int height)
    {
        var size = MathF.Round(Math.Clamp(width * 0.115f, 64f, 120f));
        var margin = MathF.Round(size * 0.3f);
        var y = height - margin - size / 2f;
        return (new Vector2(margin + size / 2f, y), new Vector2(margin + size * 1.5f + margin * 0.7f, y), new Vector2(width - margin - size / 2f, y), size);
    }

    // ---- the tiles ----

    public void ShowSettingsTile(bool shown) => Tiles().Settings.Show(shown);

    public void ShowParentsTile(bool shown) => Tiles().Parents.Show(shown);

    /// <summary>The promotion tile shows once its picture is in; hiding it forgets a picture on its way.</summary>
    public void ShowPromoTile(bool shown, string address)
    {
        var promo = Tiles().Promo;
        _wantPromo = shown;
        if (!shown)
        {
            promo.Show(false);
            return;
        }
        if (_promoPictures.TryGetValue(address, out var known))
        {
            promo.SetPicture(known);
            promo.Show(true);
            return;
        }
        _promoAddress = address;
        _promoFetch = PromoPicture.FetchAsync(address);
    }

    /// <summary>The game switches the tiles off while its gate shows: they step aside, or they would lie over the gate.</summary>
    public void SetGuiEnabled(bool enabled)
    {
        GuiEnabled = enabled;
        foreach (var tile in new[] { _settings, _parents, _promo })
        {
            tile?.HoldBack(!enabled);
        }
    }

    // ---- the panels ----

    public void Open(HostPanel panel)
    {
        if (_panel is not null)
        {
            // One screen at a time, as on the handheld: the new one replaces the old.
            _panel.Dismiss();
            Finish(_panel);
        }
        CancelGameFingers();
        _panel = panel;
        panel.Open(Layer().Transform);
        if (panel.HoldsGame)
        {
            _audioWasPaused = AudioListener.Paused;
            AudioListener.Paused = true;
            GameLoop.Hold = this;
        }
    }

    /// <summary>Once a frame: from the game's frames while it runs, from the hold while it stands still.</summary>
    public void Update(float seconds)
    {
        foreach (var tile in new[] { _settings, _parents, _promo })
        {
            tile?.Update(seconds);
        }
        FinishPromoFetch();
        if (_panel is { } panel)
        {
            panel.Update(seconds);
            if (panel.IsFinished)
            {
                Finish(panel);
            }
        }
    }

    void IFrameHold.Step(float realDelta) => Update(MathF.Min(realDelta, 0.1f));

    // ---- input ----

    public bool FingerDown(int id, Vector2 position)
    {
        if (_panel is { } panel)
        {
            panel.PointerDown(id, position);
            return true;
        }
        if (!GuiEnabled)
        {
            return false;
        }
        foreach (var tile in new[] { _settings, _parents, _promo })
        {
            if (tile is not null && tile.Contains(position))
            {
                _tileFingers[id] = tile;
                return true;
            }
        }
        return false;
    }

    public void FingerMove(int id, Vector2 position)
    {
    }

    public void FingerUp(int id, Vector2 position, bool canceled)
    {
        if (_tileFingers.Remove(id, out var tile))
        {
            if (!canceled && _panel is null && GuiEnabled && tile.Contains(position))
            {
                NativeBridge.Send(WebPanel.AnswerNode, tile.TapMessage, "");
            }
            return;
        }
        _panel?.PointerUp(id, position, canceled);
    }

    public bool KeyDown(Key key)
    {
        if (_panel is not { } panel)
        {
            return false;
        }
        if (key == Key.Escape)
        {
            panel.Back();
        }
        return true;
    }

    void Finish(HostPanel panel)
    {
        if (_panel != panel)
        {
            return;
        }
        _panel = null;
        if (panel.HoldsGame && GameLoop.Hold == this)
        {
            GameLoop.Hold = null;
            AudioListener.Paused = _audioWasPaused;
        }
    }

    void FinishPromoFetch()
    {
        if (_promoFetch is not { IsCompleted: true } fetch)
        {
            return;
        }
        _promoFetch = null;
        var address = _promoAddress ?? "";
        var texture = new Texture2D(2, 2, mipmaps: true, "promotion");
        if (fetch.Result is not { } bytes || !texture.LoadImage(bytes))
        {
            EngineObject.Destroy(texture);
            return;
        }
        _promoPictures[address] = texture;
        if (_wantPromo && _promo is not null)
        {
            _promo.SetPicture(texture);
            _promo.Show(true);
        }
    }

    (Tile Settings, Tile Parents, Tile Promo) Tiles()
    {
        if (_settings is null || _parents is null || _promo is null)
        {
            var layer = Layer().Transform;
            var (settings, parents, promo, size) = TilePlaces(Screen.Width, Screen.Height);
            _settings = new Tile("settings tile", layer, settings, size, SettingsTap, Picture("host/tile-settings"));
            _parents = new Tile("grown-ups tile", layer, parents, size, ParentsTap, Picture("host/tile-grownups"));
            _promo = new Tile("promotion tile", layer, promo, size, PromoTap, null);
            foreach (var tile in new[] { _settings, _parents, _promo })
            {
                tile.HoldBack(!GuiEnabled);
            }
        }
        return (_settings, _parents, _promo);
    }

    Node Layer()
    {
        if (_layer == null)
        {
            _layer = new Node("Platform Layer");
            _layer.KeepAcrossScenes();
            _layer.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
            _layer.AddComponent<HostLayerDriver>(d => d.Layer = this);
        }
        return _layer;
    }

    static Sprite? Picture(string path) => File.Exists(Path.Combine(Folders.Assets, "art", path + ".svg")) ? Pictures.Sprite(path) : null;

    /// <summary>Fingers the game holds when a panel opens end for the game with a cancel.</summary>
    static void CancelGameFingers()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                Input.FingerCancel(touch.FingerId);
            }
        }
    }

    /// <summary>Whether an address is the grown-ups' page of this game or of the build, whose text is built in.</summary>
    internal static bool IsGrownupsPage(string url)
    {
        var address = url.Split('?')[0].TrimEnd('/');
        if (address.Length == 0)
        {
            return true;
        }
        var parents = PlatformAPI.Instance.TryGetRuntimePlatformData(out var data) ? data.ParentsURL ?? "" : "";
        return SameAddress(address, ServiceAddresses.ForGrownups) || SameAddress(address, parents);
    }

    static bool SameAddress(string a, string b) => b.Length > 0 && string.Equals(a, b.Split('?')[0].TrimEnd('/'), StringComparison.OrdinalIgnoreCase);
}
