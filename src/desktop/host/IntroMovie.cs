/*
 * Draws five coloured dots and the game's name on a cream background, then closes itself. Build
 * creates the nodes at zero scale and keeps them in _dots and _name; Animate adds the elapsed
 * seconds to _time and works out each scale from that total. The panel closes when _time reaches
 * Seconds or at a tap, whichever comes first, and it offers no buttons.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>The intro movie: a short animation of the game's colours and name over a held game; a click skips it.</summary>
/// <remarks>One animation serves every movie file name, whatever the screen size it was chosen for.</remarks>
internal sealed class IntroMovie(string fileName) : HostPanel
{
    internal const float Seconds = 2.8f;
    const float DotStagger = 0.12f;

    static readonly Color[] DotColors = [HostUi.Coral, HostUi.Sun, HostUi.Teal, HostUi.Lilac, HostUi.Pink];

    readonly List<Node> _dots = [];
    Node? _name;
    float _time;

    public override bool HoldsGame => true;

    public string FileName => fileName;

    protected override Node? Build(Transform root)
    {
        var paper = HostUi.Fill("paper", root);
        HostUi.Box(paper, HostUi.Cream, 0f);
        // Sizes follow the shorter screen side, so the row fits either orientation: five dots
        // spaced 1.35 sizes apart span 6.4 sizes, about 70% of that side.
        var size = MathF.Min(Screen.Width, Screen.Height) * 0.11f;
        for (var i = 0; i < DotColors.Length; i++)
        {
            // Centres the row on the screen: with five dots, i - 2 runs from -2 to 2, so the
            // middle dot sits at x = 0.
            var x = (i - (DotColors.Length - 1) / 2f) * size * 1.35f;
            var dot = HostUi.Place("dot", root, new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(x, size * 0.9f));
            HostUi.Box(HostUi.Place("shadow", dot.Transform, new Vector2(0.5f, 0.5f), new Vector2(size, size * 0.96f), new Vector2(size * 0.03f, -size * 0.07f)), HostUi.Ink with { A = 0.16f }, size / 2f);
            HostUi.Box(HostUi.Place("colour", dot.Transform, new Vector2(0.5f, 0.5f), new Vector2(size, size)), DotColors[i], size / 2f);
            HostUi.Box(HostUi.Place("shade", dot.Transform, new Vector2(0.5f, 0.5f), new Vector2(size * 0.84f, size * 0.84f), new Vector2(size * 0.06f, -size * 0.06f)), Color.Lerp(DotColors[i], HostUi.Ink, 0.25f), size * 0.42f);
            HostUi.Box(HostUi.Place("face", dot.Transform, new Vector2(0.5f, 0.5f), new Vector2(size * 0.82f, size * 0.82f), new Vector2(-size * 0.02f, size * 0.02f)), DotColors[i], size * 0.41f);
            HostUi.Box(HostUi.Place("highlight", dot.Transform, new Vector2(0.5f, 0.5f), new Vector2(size * 0.26f, size * 0.2f), new Vector2(-size * 0.2f, size * 0.22f)), Color.Lerp(DotColors[i], HostUi.Cream, 0.55f), size * 0.1f);
            // Starts invisible; Animate grows it once its turn comes.
            dot.Transform.LocalScale = Vector3.Zero;
            _dots.Add(dot);
        }
        _name = HostUi.Place("name", root, new Vector2(0.5f, 0.5f), new Vector2(Screen.Width, size * 1.6f), new Vector2(0f, -size * 0.8f));
        HostUi.Text(_name, "Glimora", size * 1.25f, HostUi.Ink, bold: true);
        _name.Transform.LocalScale = Vector3.Zero;
        return null;
    }

    protected override IEnumerable<Node> Buttons() => [];

    protected override void Clicked(Node button)
    {
    }

    /// <summary>Any tap skips the rest.</summary>
    protected override void Tapped(Vector2 at) => Close();

    protected override void Animate(float seconds)
    {
        _time += seconds;
        for (var i = 0; i < _dots.Count; i++)
        {
            // Each dot starts DotStagger after the one before and takes 0.35 s: the first runs
            // from 0.15 to 0.50 s, the fifth from 0.63 to 0.98 s.
            var s = HostUi.Pop((_time - 0.15f - i * DotStagger) / 0.35f);
            var bob = MathF.Sin((_time - i * DotStagger) * 5f) * 0.04f;
            // The bob, at most 4% of full size, joins only once the pop is nearly complete, and
            // the floor of zero keeps a dot from being mirrored by a negative scale.
            var scale = MathF.Max(0f, s + (s > 0.99f ? bob : 0f));
            _dots[i].Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (_name is not null)
        {
            // Runs from 0.85 to 1.30 s, overlapping the last dots, which leaves about 1.5 s to
            // read the name before the close.
            var s = HostUi.Pop((_time - 0.85f) / 0.45f);
            _name.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (_time >= Seconds)
        {
            Close();
        }
    }
}
