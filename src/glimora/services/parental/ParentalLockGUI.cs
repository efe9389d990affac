using System.Numerics;
using Glimora.Engine;

namespace Vesk.ParentalGate;

/// <summary>The birth-year gate's screen: a card with a title, an instruction, a hint, four digits and a keypad.</summary>
/// <remarks>
/// Four digits are typed; an age in the accepted range passes, anything else shakes the card, sounds and starts
/// over. The keypad works only while the screen shows and is not shaking.
/// </remarks>
public sealed class ParentalLockGUI : Behaviour
{
    /// <summary>The youngest and oldest ages the gate accepts, in whole years.</summary>
    public const int MinimumAge = 14;
    public const int MaximumAge = 120;

    const float TapPitchDelete = 0.7f;
    const float TapPitchCancel = 0.5f;
    const float TapPitchDigitStep = 0.05f;
    const float ShakeAmplitude = 10f;
    const float ShakeSpeed = 50f;

    /// <summary>The screen's states; changes that lead straight on reach the listener as the state they led to.</summary>
    public enum State
    {
        Hidden = 0,
        Showing = 1,
        Cancelled = 2,
        Failure = 3,
        Success = 4,
        Shaking = 5,
        ShakingFinished = 6,
        LayoutChanged = 7,
    }

    /// <summary>The gate's buttons; digits by their value.</summary>
    public enum ButtonId
    {
        Cancel = -2,
        Delete = -1,
        Zero = 0,
        One = 1,
        Two = 2,
        Three = 3,
        Four = 4,
        Five = 5,
        Six = 6,
        Seven = 7,
        Eight = 8,
        Nine = 9,
    }

    /// <summary>Told the state in force after each change.</summary>
    public interface IStateChangeListener
    {
        void ParentalLockAfterStateChange(State state);
    }

    /// <summary>One button of the gate and what it stands for.</summary>
    [Serializable]
    public sealed class Button
    {
        public ButtonId Id;
        public CanvasButton? UiButton;
    }

    /// <summary>The keypad's buttons: the ten digits and delete.</summary>
    [Serializable]
    public sealed class Keypad
    {
        public Button[] UiButtons = [];
    }

    /// <summary>The texts that show the typed digits, first digit first.</summary>
    [Serializable]
    public sealed class Digits
    {
        public UiText[] UiTexts = [];
    }

    /// <summary>A screen text that is fitted to its rectangle between two font sizes.</summary>
    [Serializable]
    public sealed class FittedText
    {
        public UiText? Text;
        public float MinSize = 10f;
        public float MaxSize = 40f;
    }

    /// <summary>One arrangement of the card, for portrait or for landscape screens.</summary>
    [Serializable]
    public sealed class Layout
    {
        public Node? Root;
        public Canvas? UiCanvas;
        public Node? UiOverlay;
        public Keypad UiKeypad = new();
        public UiRect? BackgroundRectTransform;
        public Button CancelButton = new();
        public FittedText TitleUiText = new();
        public FittedText InstructionsUiText = new();
        public Digits UiDigits = new();
        public FittedText InformationUiText = new();
    }

    public Layout PortraitLayout = new();
    public Layout LandscapeLayout = new();
    public float ShakeDurationSeconds = 0.6f;

    /// <summary>The cancel button is ignored this long after the screen shows.</summary>
    public float ButtonEnableTime = 0.3f;

    public IStateChangeListener? StateChangeListener;
    public AudioClip? buttonTapAudioClip;
    public AudioClip? badInputAudioClip;
    public AudioSource? audioSource;
    public string digitDefaultText = "_";

    /// <summary>The current year, read when a year is checked; tests set it.</summary>
    internal static Func<int> CurrentYear = static () => DateTime.Now.Year;

    static readonly string[] zeroToNine = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    string titleText = "";
    string instructionsText = "";
    string infoText = "";
    Layout? selectedLayout;
    bool languageIsRTL;
    int screenWidth;
    int screenHeight;
    int currentDigit;
    State state;
    Vector2 backgroundPositionBeforeShake;
    float shakeStartTime;
    float timeShown;
    AudioSource? _badInputSource;
    bool _wired;

    public State CurrentState => state;

    public bool IsLandscape => screenHeight < screenWidth;

    public Layout? SelectedLayout => selectedLayout;

    public string TitleText
    {
        get => titleText;
        set => titleText = Shown(value, l => l.TitleUiText);
    }

    public string InstructionsText
    {
        get => instructionsText;
        set => instructionsText = Shown(value, l => l.InstructionsUiText);
    }

    public string InfoText
    {
        get => infoText;
        set => infoText = Shown(value, l => l.InformationUiText);
    }

    /// <summary>Whether a typed birth year gives an accepted age in that calendar year.</summary>
    public static bool AgeAccepted(int typedYear, int currentYear)
    {
        var age = currentYear - typedYear;
        return age >= MinimumAge && age <= MaximumAge;
    }

    protected override void OnStart()
    {
        Wire();
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        SelectLayout();
        HideGUI();
        audioSource ??= GetComponent<AudioSource>();
        var sources = Node.GetComponents<AudioSource>();
        _badInputSource = sources.Count > 1 ? sources[1] : audioSource;
    }

    protected override void OnFrame()
    {
        if (Screen.Width != screenWidth || Screen.Height != screenHeight)
        {
            ClearDigits();
            screenWidth = Screen.Width;
            screenHeight = Screen.Height;
            SelectLayout();
            ChangeState(State.LayoutChanged);
        }
        if (state == State.Hidden)
        {
            return;
        }
        if (state == State.Shaking)
        {
            ShakeStep();
        }
        else if (state == State.Showing && Input.GetKeyUp(Key.Escape))
        {
            OnButtonPressed(ButtonId.Cancel);
        }
    }

    public void ShowGUI()
    {
        SetState(State.Showing);
        if (selectedLayout is { } layout)
        {
            layout.Root?.SetActive(true);
            if (layout.UiCanvas != null)
            {
                layout.UiCanvas.Enabled = true;
            }
            layout.UiOverlay?.SetActive(true);
        }
        timeShown = GameTime.Time;
    }

    public void HideGUI()
    {
        SetState(State.Hidden);
        ClearDigits();
        if (selectedLayout is { } layout)
        {
            if (layout.UiCanvas != null)
            {
                layout.UiCanvas.Enabled = false;
            }
            layout.UiOverlay?.SetActive(false);
        }
        StateChangeListener?.ParentalLockAfterStateChange(state);
    }

    /// <summary>Stores the texts and the direction of the language, and lays them out on the card.</summary>
    public void SetTexts(string title, string instructions, string information, bool isRTL)
    {
        languageIsRTL = isRTL;
        TitleText = title;
        InstructionsText = instructions;
        InfoText = information;
    }

    public void SetAudio(AudioClip? buttonTap, AudioClip? badInput)
    {
        buttonTapAudioClip = buttonTap;
        badInputAudioClip = badInput;
    }

    public void OnButtonPressed(ButtonId id)
    {
        if (state != State.Showing || selectedLayout is not { } layout)
        {
            return;
        }
        var digits = layout.UiDigits.UiTexts;
        switch (id)
        {
            case ButtonId.Delete:
                if (currentDigit > 0)
                {
                    currentDigit--;
                }
                if (currentDigit < digits.Length)
                {
                    digits[currentDigit].Text = digitDefaultText;
                }
                PlayTap(TapPitchDelete);
                break;
            case ButtonId.Cancel:
                if (GameTime.Time - timeShown < ButtonEnableTime)
                {
                    return;
                }
                ChangeState(State.Cancelled);
                PlayTap(TapPitchCancel);
                break;
            default:
                var value = (int)id;
                if (currentDigit >= digits.Length)
                {
                    return;
                }
                digits[currentDigit].Text = zeroToNine[value];
                currentDigit++;
                if (currentDigit == digits.Length)
                {
                    CheckInput(digits);
                }
                PlayTap(1f + TapPitchDigitStep * value);
                break;
        }
    }

    void CheckInput(UiText[] digits)
    {
        var year = 0;
        for (var i = 0; i < digits.Length; i++)
        {
            var digit = Array.IndexOf(zeroToNine, digits[i].Text);
            year += (int)Math.Pow(10, digits.Length - 1 - i) * digit;
        }
        ChangeState(AgeAccepted(year, CurrentYear()) ? State.Success : State.Failure);
    }

    void ChangeState(State next)
    {
        SetState(next);
        switch (next)
        {
            case State.ShakingFinished:
                ClearDigits();
                ShowGUI();
                break;
            case State.Failure:
                StartShake();
                break;
            case State.LayoutChanged:
                if (selectedLayout?.Root is { ActiveSelf: true })
                {
                    ClearDigits();
                }
                break;
        }
        StateChangeListener?.ParentalLockAfterStateChange(state);
    }

    void SetState(State next)
    {
        state = next;
        var enabled = next == State.Showing;
        if (selectedLayout is not { } layout)
        {
            return;
        }
        if (layout.CancelButton.UiButton != null)
        {
            layout.CancelButton.UiButton.Interactable = enabled;
        }
        foreach (var button in layout.UiKeypad.UiButtons)
        {
            if (button.UiButton != null)
            {
                button.UiButton.Interactable = enabled;
            }
        }
    }

    void StartShake()
    {
        SetState(State.Shaking);
        shakeStartTime = GameTime.Time;
        if (selectedLayout?.BackgroundRectTransform is { } card)
        {
            backgroundPositionBeforeShake = card.Position;
        }
        Play(_badInputSource ?? audioSource, badInputAudioClip, 1f);
    }

    void ShakeStep()
    {
        var card = selectedLayout?.BackgroundRectTransform;
        if (GameTime.Time - shakeStartTime > ShakeDurationSeconds)
        {
            if (card is not null)
            {
                card.Position = backgroundPositionBeforeShake;
            }
            ChangeState(State.ShakingFinished);
            return;
        }
        if (card is not null)
        {
            // Added on top of where it is each frame, so the card swings about 25 units side to side.
            card.PositionX += ShakeAmplitude * MathF.Sin(ShakeSpeed * GameTime.Time);
        }
    }

    void ClearDigits()
    {
        currentDigit = 0;
        foreach (var layout in new[] { PortraitLayout, LandscapeLayout })
        {
            foreach (var digit in layout.UiDigits.UiTexts)
            {
                if (digit != null)
                {
                    digit.Text = digitDefaultText;
                }
            }
        }
    }

    void SelectLayout()
    {
        selectedLayout = IsLandscape ? LandscapeLayout : PortraitLayout;
        var other = IsLandscape ? PortraitLayout : LandscapeLayout;
        other.Root?.SetActive(false);
        SetText(selectedLayout.TitleUiText, titleText);
        SetText(selectedLayout.InstructionsUiText, instructionsText);
        SetText(selectedLayout.InformationUiText, infoText);
    }

    /// <summary>Fits the string to the text's rectangle between its sizes, then breaks it for the width at that size.</summary>
    // A text set before a layout is chosen is shown when one is.
    string Shown(string text, Func<Layout, FittedText> place)
    {
        if (selectedLayout is { } layout)
        {
            SetText(place(layout), text);
        }
        return text;
    }

    void SetText(FittedText fitted, string text)
    {
        if (string.IsNullOrEmpty(text) || fitted.Text is not { } view)
        {
            return;
        }
        var font = view.Font ?? Font.Default;
        var size = RectSize(view);
        TextHelpers.LineBrokenTextConstrainedToAutoresizedRect(text, font, size.X, size.Y, fitted.MinSize, fitted.MaxSize, languageIsRTL, out var fontSize);
        view.FontSize = fontSize;
        view.Wrap = false;
        view.VisualOrder = languageIsRTL;
        view.Text = TextHelpers.GetStringConstrainedToWidth(text, font, fontSize, size.X, languageIsRTL);
    }

    /// <summary>The text's rectangle, as last laid out or, before the first layout, as its fixed size.</summary>
    static Vector2 RectSize(UiText view)
    {
        if (view.GetComponent<UiRect>() is not { } rect)
        {
            return Vector2.Zero;
        }
        return rect.Rect.Width > 0f ? rect.Rect.Size : rect.Size;
    }

    void PlayTap(float pitch) => Play(audioSource, buttonTapAudioClip, pitch);

    static void Play(AudioSource? source, AudioClip? clip, float pitch)
    {
        if (source == null || clip is null)
        {
            return;
        }
        source.Clip = clip;
        source.Pitch = pitch;
        source.Play();
    }

    /// <summary>Each button calls back with what it stands for; clones carry no event handlers, so this runs on every copy, once its layouts are set.</summary>
    void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        foreach (var layout in new[] { PortraitLayout, LandscapeLayout })
        {
            foreach (var button in layout.UiKeypad.UiButtons.Append(layout.CancelButton))
            {
                if (button.UiButton != null)
                {
                    var id = button.Id;
                    button.UiButton.Clicked += () => OnButtonPressed(id);
                }
            }
        }
    }
}
