/*
 * Prepares the cross-promotion tile through the controller's Native object and reports how that
 * went. Load starts a routine that polls the tile once a frame until it is ready or has failed,
 * then does the same for the web view, and ends in OnComplete or OnError. State guards the order:
 * Load acts only in Unknown, so a finished or failed preparation needs Clear before another.
 */
using System.Collections;
using Glimora.Engine;

namespace Vesk.Flonet.Promotion;

/// <summary>The cross-promotion tile: the user's preference, the tile's preparation and switching it on and off.</summary>
public sealed class Promo : Behaviour
{
    public const string PromoPrefsKey = "cross_promotion_enabled";

    Routine? _load;

    public event Action<Promo, string?>? OnComplete;

    public event Action<Promo, string?>? OnError;

    public PromoState State { get; private set; }

    public string? Error { get; private set; }

    /// <summary>The preference, on unless it is stored as 0; the settings screen writes it.</summary>
    public static bool IsEnabled => Prefs.GetInt(PromoPrefsKey, 1) != 0;

    public string? ImageUrl => Controller.Instance?.Service?.PromoData?.ImageUrl;

    public void Load()
    {
        if (State == PromoState.Unknown)
        {
            _load = StartRoutine(LoadRoutine());
        }
    }

    /// <summary>Hides the tile, abandons a preparation and starts over.</summary>
    public void Clear()
    {
        Controller.Instance?.Native?.HidePromoTile(false);
        // Stopping the routine means an abandoned preparation raises neither event and cannot
        // overwrite the state reset below.
        if (_load is not null)
        {
            StopRoutine(_load);
            _load = null;
        }
        Error = null;
        State = PromoState.Unknown;
    }

    public void TurnContentOn(bool animated) => Controller.Instance?.Native?.ShowPromoTile();

    public void TurnContentOff(bool animated) => Controller.Instance?.Native?.HidePromoTile(animated);

    IEnumerator LoadRoutine()
    {
        State = PromoState.Loading;
        // Without a controller or its Native object there is nothing to wait for, and the routine
        // goes straight to Complete.
        if (Controller.Instance?.Native is { } native)
        {
            while (true)
            {
                native.PreLoadPromoTile();
                if (!string.IsNullOrEmpty(native.PromoTileError))
                {
                    State = PromoState.Error;
                    Error = native.PromoTileError;
                    break;
                }
                if (native.PromoTileReady)
                {
                    break;
                }
                yield return null;
            }
            // Skipped entirely when the tile has failed, so its error is the one reported.
            while (State != PromoState.Error)
            {
                native.PreLoadPromoWebView();
                if (!string.IsNullOrEmpty(native.PromoWebViewError))
                {
                    State = PromoState.Error;
                    Error = native.PromoWebViewError;
                    break;
                }
                // A device without web view support counts as ready; waiting for it would never
                // end.
                if (native.PromoWebViewReady || !native.PromoWebViewSupported)
                {
                    break;
                }
                yield return null;
            }
        }
        _load = null;
        if (State == PromoState.Error)
        {
            // The second argument is null; listeners find the text in Error.
            OnError?.Invoke(this, null);
        }
        else
        {
            State = PromoState.Complete;
            OnComplete?.Invoke(this, null);
        }
    }
}
