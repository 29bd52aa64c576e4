using System.Numerics;

namespace Zintara.Platform.Rendering;

/// <summary>
/// Keeps a frame's drawing calls instead of drawing them, and finds the part of the canvas where they differ
/// from the frame before, so a host can leave a still screen as it is, or draw again only what moved;
/// <see cref="ReplayTo"/> draws the kept frame. Pictures are immutable, so the same picture object in the
/// same place draws the same pixels.
/// </summary>
public sealed class FrameRecorder : IRenderer
{
    /// <summary>The changed area of a frame that differs in what it draws, not only where.</summary>
    public static readonly RectF Everywhere = new(-1e9f, -1e9f, 2e9f, 2e9f);

    private readonly IRenderer _measurer;
    private RecordedFrame _current = new();
    private RecordedFrame _previous = new();

    /// <param name="measurer">Measures text as the renderer that will draw the frame does.</param>
    public FrameRecorder(IRenderer measurer) => _measurer = measurer;

    /// <summary>
    /// The part of the canvas where the last finished frame differs from the one before: empty when it repeats
    /// it, <see cref="Everywhere"/> when calls came or went.
    /// </summary>
    public RectF ChangedArea { get; private set; } = Everywhere;

    public bool RepeatsLastFrame => ChangedArea.Width <= 0 || ChangedArea.Height <= 0;

    public void BeginFrame(Color clear)
    {
        (_current, _previous) = (_previous, _current);
        _current.Clear();
        _current.Add(new DrawCall(CallKind.Begin, Color: clear));
    }

    public void EndFrame()
    {
        _current.Add(new DrawCall(CallKind.End));
        ChangedArea = ChangedSince(_previous);
    }

    public void DrawPicture(Picture picture, RectF destination, float rotationDegrees, Vector2 origin, Color tint) =>
        _current.Add(new DrawCall(CallKind.Picture, picture, destination, rotationDegrees, P: origin, Color: tint));

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) =>
        _current.Add(new DrawCall(CallKind.FillRect, Rect: rect, A: cornerRadius, Color: color));

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f) =>
        _current.Add(new DrawCall(CallKind.StrokeRect, Rect: rect, A: thickness, B: cornerRadius, Color: color));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        _current.Add(new DrawCall(CallKind.Circle, A: radius, P: center, Color: color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        _current.Add(new DrawCall(CallKind.Line, A: thickness, P: from, Q: to, Color: color));

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        var start = _current.AddText(text);
        _current.Add(new DrawCall(CallKind.Text, A: fontSize, P: position, Color: color, TextStart: start, TextLength: text.Length));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => _measurer.MeasureText(text, fontSize);

    public void PushClip(RectF rect) => _current.Add(new DrawCall(CallKind.PushClip, Rect: rect));

    public void PopClip() => _current.Add(new DrawCall(CallKind.PopClip));

    /// <summary>Draws the last finished frame on <paramref name="target"/>.</summary>
    public void ReplayTo(IRenderer target)
    {
        foreach (var call in _current.Calls)
        {
            switch (call.Kind)
            {
                case CallKind.Begin: target.BeginFrame(call.Color); break;
                case CallKind.End: target.EndFrame(); break;
                case CallKind.Picture: target.DrawPicture(call.Picture!, call.Rect, call.A, call.P, call.Color); break;
                case CallKind.FillRect: target.FillRect(call.Rect, call.Color, call.A); break;
                case CallKind.StrokeRect: target.StrokeRect(call.Rect, call.Color, call.A, call.B); break;
                case CallKind.Circle: target.FillCircle(call.P, call.A, call.Color); break;
                case CallKind.Line: target.DrawLine(call.P, call.Q, call.A, call.Color); break;
                case CallKind.Text: target.DrawText(_current.TextOf(call), call.P, call.A, call.Color); break;
                case CallKind.PushClip: target.PushClip(call.Rect); break;
                case CallKind.PopClip: target.PopClip(); break;
            }
        }
    }

    private RectF ChangedSince(RecordedFrame before)
    {
        var now = _current.Calls;
        var then = before.Calls;
        if (now.Count != then.Count) return Everywhere;
        RectF? changed = null;
        for (var i = 0; i < now.Count; i++)
        {
            if (_current.SameCall(now[i], before, then[i])) continue;
            if (now[i].Kind != then[i].Kind || !CanBound(now[i].Kind)) return Everywhere;
            changed = Union(changed, Union(BoundsOf(now[i], _current), BoundsOf(then[i], before)));
        }
        return changed ?? default;
    }

    private static bool CanBound(CallKind kind) => kind is not (CallKind.Begin or CallKind.End or CallKind.PushClip or CallKind.PopClip);

    /// <summary>A rectangle that holds every pixel the call can touch (before the edge softening the host adds).</summary>
    private RectF BoundsOf(DrawCall call, RecordedFrame frame)
    {
        switch (call.Kind)
        {
            case CallKind.Picture:
            {
                // A mirrored picture still spans X…X+|Width|.
                var rect = call.Rect;
                float left = rect.X, top = rect.Y, width = MathF.Abs(rect.Width), height = MathF.Abs(rect.Height);
                if (call.A == 0f) return new RectF(left, top, width, height);
                // Turned about its origin: every corner stays within the farthest corner's distance of it.
                var pivot = new Vector2(rect.X + call.P.X, rect.Y + call.P.Y);
                var reach = MathF.Max(
                    MathF.Max(Vector2.Distance(pivot, new Vector2(left, top)), Vector2.Distance(pivot, new Vector2(left + width, top))),
                    MathF.Max(Vector2.Distance(pivot, new Vector2(left, top + height)), Vector2.Distance(pivot, new Vector2(left + width, top + height))));
                return Around(pivot, reach);
            }
            case CallKind.FillRect:
                return call.Rect;
            case CallKind.StrokeRect:
                return Grow(call.Rect, call.A);
            case CallKind.Circle:
                return Around(call.P, call.A);
            case CallKind.Line:
            {
                var from = Vector2.Min(call.P, call.Q);
                var to = Vector2.Max(call.P, call.Q);
                return Grow(new RectF(from.X, from.Y, to.X - from.X, to.Y - from.Y), call.A);
            }
            default:
            {
                // Glyphs may reach a little beyond the measured line on either side.
                var size = _measurer.MeasureText(frame.TextOf(call), call.A);
                return Grow(new RectF(call.P.X, call.P.Y, size.X, size.Y), call.A / 4f);
            }
        }
    }

    private static RectF Around(Vector2 center, float reach) => new(center.X - reach, center.Y - reach, 2 * reach, 2 * reach);

    private static RectF Grow(RectF rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2 * by, rect.Height + 2 * by);

    private static RectF Union(RectF? a, RectF b)
    {
        if (a is not { } first) return b;
        var left = MathF.Min(first.X, b.X);
        var top = MathF.Min(first.Y, b.Y);
        return new RectF(left, top, MathF.Max(first.Right, b.Right) - left, MathF.Max(first.Bottom, b.Bottom) - top);
    }

    private enum CallKind : byte { Begin, End, Picture, FillRect, StrokeRect, Circle, Line, Text, PushClip, PopClip }

    /// <summary>One call's arguments; A and B are the call's numbers (rotation, radius, thickness, font size).</summary>
    private readonly record struct DrawCall(
        CallKind Kind, Picture? Picture = null, RectF Rect = default, float A = 0f, float B = 0f,
        Vector2 P = default, Vector2 Q = default, Color Color = default, int TextStart = 0, int TextLength = 0);

    private sealed class RecordedFrame
    {
        private readonly List<DrawCall> _calls = new();
        private char[] _text = new char[256];
        private int _textLength;

        public IReadOnlyList<DrawCall> Calls => _calls;

        public void Clear()
        {
            _calls.Clear();
            _textLength = 0;
        }

        public void Add(DrawCall call) => _calls.Add(call);

        public int AddText(ReadOnlySpan<char> text)
        {
            if (_textLength + text.Length > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, _textLength + text.Length));
            text.CopyTo(_text.AsSpan(_textLength));
            _textLength += text.Length;
            return _textLength - text.Length;
        }

        public ReadOnlySpan<char> TextOf(DrawCall call) => _text.AsSpan(call.TextStart, call.TextLength);

        /// <summary>The same call with the same text; where the text sits in each frame's buffer does not matter.</summary>
        public bool SameCall(DrawCall mine, RecordedFrame other, DrawCall theirs) =>
            mine with { TextStart = 0 } == theirs with { TextStart = 0 } &&
            (mine.Kind != CallKind.Text || TextOf(mine).SequenceEqual(other.TextOf(theirs)));
    }
}
