using Orvel.Engine.Core;

namespace Orvel.Ui;

/// <summary>The canvas of the text banners; set up in its first frame.</summary>
public sealed class BannerCanvas : Component
{
    /// <summary>Set in the canvas's first frame (start-up step 11 waits on it).</summary>
    public bool initialized { get; private set; }

    protected override void Start() => initialized = true;
}
