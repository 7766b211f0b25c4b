using Orvel.Engine.Core;

namespace Orvel.Engine.Backends;

/// <summary>A developer's check of drawing only what changed: each frame drawn in regions over the kept canvas is drawn
/// again whole into a second target, and the two pictures compared.</summary>
/// <remarks>The frame loop draws the whole frame between <see cref="BeginWholeCopy"/> and <see cref="EndWholeCopy"/>; what
/// differs is a place some change did not ask to redraw.</remarks>
public interface IKeptCanvasCheck
{
    /// <summary>Whether the check runs.</summary>
    bool ChecksKeptCanvas { get; }

    /// <summary>Begins drawing the frame whole into the second target; the kept canvas stays as the frame left it.</summary>
    void BeginWholeCopy(Color clear);

    /// <summary>Ends the whole copy and compares it with the kept canvas; <paramref name="regions"/> are what the frame drew.</summary>
    void EndWholeCopy(long frame, IReadOnlyList<Rect> regions);
}
