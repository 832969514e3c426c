using System.Numerics;
using Raylib_cs;
using Sanitron.Engine;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The painter's nested clips as Raylib scissors: each pushed clip is cut to the one below it. While
/// an off-screen picture is painted the window's clips are set aside and the scissor counts from the
/// picture's corner, not the window's.
/// </summary>
internal sealed class ClipStack
{
    private readonly Stack<Rect> clips = new();
    private Vector2 origin;

    /// <summary>Whether a clip is in force.</summary>
    public bool Any => clips.Count > 0;

    /// <summary>The clip in force; only while <see cref="Any"/>.</summary>
    public Rect Current => clips.Peek();

    public void Push(Rect rect)
    {
        if (clips.Count > 0)
        {
            rect = Intersect(clips.Peek(), rect);
        }

        clips.Push(rect);
        Apply(rect);
    }

    public void Pop()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.Count > 0)
        {
            Apply(clips.Peek());
        }
    }

    /// <summary>Forgets every clip.</summary>
    public void Reset()
    {
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Runs <paramref name="draw"/> (a clear, which obeys the scissor) with no clip in force, then puts the clip back.</summary>
    public void Unclipped(Action draw)
    {
        var clipped = clips.Count > 0;
        if (clipped)
        {
            Raylib.EndScissorMode();
        }

        draw();
        if (clipped)
        {
            Apply(clips.Peek());
        }
    }

    /// <summary>
    /// Sets the window's clips aside for painting an off-screen picture whose top-left pixel is
    /// <paramref name="corner"/> of the window; disposing the answer puts them back.
    /// </summary>
    public IDisposable Offscreen(Vector2 corner)
    {
        var saved = clips.Reverse().ToArray();
        if (clips.Count > 0)
        {
            Raylib.EndScissorMode();
        }

        clips.Clear();
        origin = corner;
        return new Restore(this, saved);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }

    private void Apply(Rect r)
    {
        r = new Rect(r.X - origin.X, r.Y - origin.Y, r.Width, r.Height);
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private sealed class Restore(ClipStack owner, Rect[] saved) : IDisposable
    {
        public void Dispose()
        {
            owner.Reset();
            owner.origin = Vector2.Zero;
            foreach (var r in saved)
            {
                owner.clips.Push(r);
            }

            if (owner.clips.Count > 0)
            {
                owner.Apply(owner.clips.Peek());
            }
        }
    }
}
