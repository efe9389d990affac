using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The wall clock: it shows the device's local time, the hands ticking along curves.</summary>
public sealed class Clock : Behaviour
{
    const float hoursToDegrees = 30f;
    const float minutesToDegrees = 6f;
    const float secondsToDegrees = 6f;

    public Curve secondsCurve = new();
    public Curve minutesCurve = new();
    public Transform? hoursTrans;
    public Transform? minutesTrans;
    public Transform? secondsTrans;

    float _secondsAnimationTime;
    float _minutesAnimationTime;
    Quaternion _secondsStart = Quaternion.Identity;
    Quaternion _secondsEnd = Quaternion.Identity;
    Quaternion _minutesStart = Quaternion.Identity;
    Quaternion _minutesEnd = Quaternion.Identity;
    int _secondsAmount = -1;
    int _minutesAmount = -1;

    /// <summary>The clock's notion of now; the device's local time unless a test sets another.</summary>
    public Func<DateTime> now = () => DateTime.Now;

    protected override void OnFrame()
    {
        var time = now();
        var gameTime = GameTime.Time;
        if (time.Second != _secondsAmount)
        {
            _secondsAnimationTime = gameTime;
            _secondsStart = secondsTrans?.LocalRotation ?? Quaternion.Identity;
            _secondsEnd = HandRotation(time.Second * secondsToDegrees);
            _secondsAmount = time.Second;
        }
        if (secondsTrans is not null)
        {
            secondsTrans.LocalRotation = GameMath.SlerpUnclamped(_secondsStart, _secondsEnd, secondsCurve.Evaluate(gameTime - _secondsAnimationTime));
        }
        if (time.Minute != _minutesAmount)
        {
            _minutesAnimationTime = gameTime;
            _minutesStart = minutesTrans?.LocalRotation ?? Quaternion.Identity;
            _minutesEnd = HandRotation(time.Minute * minutesToDegrees);
            _minutesAmount = time.Minute;
        }
        if (minutesTrans is not null)
        {
            minutesTrans.LocalRotation = GameMath.SlerpUnclamped(_minutesStart, _minutesEnd, minutesCurve.Evaluate(gameTime - _minutesAnimationTime));
        }
        if (hoursTrans is not null)
        {
            hoursTrans.LocalRotation = HandRotation(HoursAngle(time));
        }
    }

    /// <summary>The hour hand's angle in degrees, with fractions: 15:30 stands at 465.</summary>
    public static float HoursAngle(DateTime time) => (float)time.TimeOfDay.TotalHours * hoursToDegrees;

    // Seen by a camera looking along -z, a positive turn about z runs clockwise.
    static Quaternion HandRotation(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitZ);
}
