/*
 * Shows one message at a time and lets the caller await its end. DisplayMessage sets text, icon,
 * sound and colour, then waits as the CompleteType asks: for the fade-in, for a tap, or not at
 * all. OnClick finishes a tapped display by completing the stored awaiter, and CloseMessageAsync
 * fades the popup out and switches the canvas off. Meanwhile Tick eases the panel colour and
 * LateTick corrects the icon's scale. Init must run first, as it records the original colour, icon
 * size and animation hashes.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A full-screen message popup: a coloured panel with a text, an animated icon and a close hint; the display is awaited.</summary>
public sealed class ShopMessage : MasterBehaviour
{
    public Canvas? canvas;
    public UiGroup? group;
    public SimpleFader? fader;
    public UiText? messageText;
    public UiImage? messageIconImage;
    public Animator? messageIconAnimator;
    public UiImage? background;
    public SimpleFader? closeButtonFader;
    public MessageBackgroundColor[] messageBackgroundColors = [];
    public SAEffect? successSound;
    public SAEffect? errorSound;

    CustomAwaiter? _awaiter;
    CompleteType _completeType;
    float _leastAmountOfDisplayTime;
    float _displayTimeStamp;
    Color _origBackgroundColor = Color.White;
    Color _targetColor = Color.White;
    Vector3 _colorVelocity;
    int _messageIconSuccessTrigger;
    int _messageIconFailTrigger;
    int _messageIconErrorTrigger;
    int _messageIconLoadingTrigger;
    int _messageIconWaitingTrigger;
    Vector3 _origMessageIconScale = Vector3.One;
    Vector2 _origMessageIconSize = Vector2.One;

    public CompleteType completeType => _completeType;

    public override void Init()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _origBackgroundColor = background?.Color ?? Color.White;
        _targetColor = _origBackgroundColor;
        if (group is not null)
        {
            // The popup takes touches only while its fader is set to show; Tick repeats this every
            // frame.
            group.BlocksRaycasts = fader?.show ?? false;
        }
        _messageIconSuccessTrigger = Animator.StringToHash("success");
        _messageIconFailTrigger = Animator.StringToHash("fail");
        _messageIconErrorTrigger = Animator.StringToHash("error");
        _messageIconLoadingTrigger = Animator.StringToHash("loading");
        _messageIconWaitingTrigger = Animator.StringToHash("waiting");
        if (messageIconImage is not null)
        {
            _origMessageIconScale = messageIconImage.Transform.LocalScale;
            // The first sprite's pixel size is the reference for LateTick; without a sprite it
            // falls back to 1 by 1.
            _origMessageIconSize = messageIconImage.Sprite?.Pixels.Size ?? Vector2.One;
        }
    }

    public async Task DisplayMessage(string message, CompleteType complete, MessageType messageType, bool playSound, float leastAmountOfDisplayTime)
    {
        canvas?.Node.SetActive(true);
        _completeType = complete;
        if (messageText is not null)
        {
            messageText.Text = message;
        }
        _leastAmountOfDisplayTime = leastAmountOfDisplayTime;
        // OnClick measures the least display time from here: shown at 10 s with a minimum of 2 s,
        // a tap at 11.5 s is ignored and one at 12 s counts.
        _displayTimeStamp = GameTime.Time;
        ShowIcon(messageType);
        if (playSound)
        {
            var sound = messageType switch
            {
                MessageType.Error or MessageType.Fail => errorSound,
                MessageType.Success => successSound,
                _ => null,
            };
            if (sound is not null)
            {
                SimplyAudio.Instance?.PlayEffect(sound, 1f, -1f, 0f);
            }
        }
        // Reset first, so a type without an entry gets the panel's original colour. If a type is
        // listed twice, the last entry wins.
        _targetColor = _origBackgroundColor;
        foreach (var entry in messageBackgroundColors)
        {
            if (entry.messageType == messageType)
            {
                _targetColor = entry.backgroundColor;
            }
        }
        // Read before any fade-in starts, as AsyncShow may change it. A hidden popup takes its
        // colour at once, while a visible one is left for Tick to ease across.
        var shown = fader?.show ?? false;
        if (!shown && background is not null)
        {
            background.Color = _targetColor with { A = 1f };
            _colorVelocity = Vector3.Zero;
        }
        closeButtonFader?.Show(complete is CompleteType.OnClick or CompleteType.OnClickAndFadeOut, shown);
        switch (complete)
        {
            case CompleteType.OnClick:
            case CompleteType.OnClickAndFadeOut:
                // The local keeps this display waiting on its own awaiter even if the field is
                // cleared or replaced meanwhile.
                var awaiter = _awaiter = new CustomAwaiter();
                var clicked = AwaitTap(awaiter);
                var fadedIn = fader?.AsyncShow(true) ?? Task.CompletedTask;
                // A tap taken while the popup still fades in overtakes the fade-in; the display then ends with the tap.
                await Task.WhenAny(fadedIn, clicked);
                await clicked;
                break;
            case CompleteType.FadeIn:
                await (fader?.AsyncShow(true) ?? Task.CompletedTask);
                break;
        }
    }

    void ShowIcon(MessageType messageType)
    {
        messageIconImage?.Node.SetActive(messageType != MessageType.None);
        var state = messageType switch
        {
            MessageType.Loading => _messageIconLoadingTrigger,
            MessageType.Error => _messageIconErrorTrigger,
            MessageType.Fail => _messageIconFailTrigger,
            MessageType.Success => _messageIconSuccessTrigger,
            MessageType.Waiting => _messageIconWaitingTrigger,
            _ => 0,
        };
        // The hash goes to Play as an animator state, so the icon jumps straight to it; 0 stands
        // for no icon animation.
        if (state != 0 && messageIconAnimator != null && messageIconAnimator!.IsActiveAndEnabled)
        {
            messageIconAnimator.Play(state);
        }
    }

    /// <summary>The tap on the popup; taps before the least display time count only when forced.</summary>
    public void OnClick(bool overrideWaiting)
    {
        if (GameTime.Time - _displayTimeStamp < _leastAmountOfDisplayTime && !overrideWaiting)
        {
            return;
        }
        if (_completeType == CompleteType.OnClick)
        {
            // Ends the wait but leaves the popup on screen; hiding it is up to CloseMessage.
            TakeAwaiter()?.Complete();
        }
        else if (_completeType == CompleteType.OnClickAndFadeOut && _awaiter is not null)
        {
            // The wait ends only after the fade-out. Setting the type to None then makes further
            // taps do nothing.
            fader?.Show(false, () =>
            {
                _completeType = CompleteType.None;
                TakeAwaiter()?.Complete();
            });
        }
    }

    /// <summary>
    /// The canvas is switched off only after the fade-out has finished, since an inactive canvas
    /// would not show it. Without a fader the awaiter completes at once.
    /// </summary>
    public async Task CloseMessageAsync()
    {
        var awaiter = _awaiter = new CustomAwaiter();
        if (fader is null)
        {
            awaiter.Complete();
        }
        else
        {
            fader.Show(false, () => awaiter.Complete());
        }
        await awaiter;
        canvas?.Node.SetActive(false);
    }

    /// <summary>
    /// Drops the task, so the caller goes on without waiting for the fade.
    /// </summary>
    public void CloseMessage() => _ = CloseMessageAsync();

    public override void Tick()
    {
        if (group is not null)
        {
            group.BlocksRaycasts = fader?.show ?? false;
        }
        if (background is null)
        {
            return;
        }
        var current = background.Color;
        // The velocity is carried from frame to frame in _colorVelocity; without it the easing
        // would restart each time.
        var rgb = GameMath.SmoothDamp(new Vector3(current.R, current.G, current.B), new Vector3(_targetColor.R, _targetColor.G, _targetColor.B), ref _colorVelocity, 0.1f, GameTime.DeltaTime);
        var colour = new Color(rgb.X, rgb.Y, rgb.Z, 1f);
        background.Color = colour;
        if (messageText is not null)
        {
            messageText.Color = colour;
        }
    }

    /// <summary>An icon whose animation swaps in a sprite of another pixel size keeps its proportions.</summary>
    public override void LateTick()
    {
        if (messageIconImage?.Sprite is not { } sprite)
        {
            return;
        }
        var size = sprite.Pixels.Size;
        // With a first sprite of 100 by 100 at scale 1, a sprite of 200 by 100 gives scale 2 by 1.
        messageIconImage.Transform.LocalScale = new Vector3(
            size.X / _origMessageIconSize.X * _origMessageIconScale.X,
            size.Y / _origMessageIconSize.Y * _origMessageIconScale.Y,
            _origMessageIconScale.Z);
    }

    /// <summary>
    /// Clears the field before the awaiter is completed, so it is completed once by taps, and a
    /// continuation that opens another message can store its own awaiter without losing it.
    /// </summary>
    CustomAwaiter? TakeAwaiter()
    {
        var awaiter = _awaiter;
        _awaiter = null;
        return awaiter;
    }

    /// <summary>
    /// Wraps the awaiter in a Task, which Task.WhenAny needs.
    /// </summary>
    static async Task AwaitTap(CustomAwaiter awaiter) => await awaiter;
}
