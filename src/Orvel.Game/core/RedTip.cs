using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Core;

/// <summary>A badge dot that shows while its count is above 0.</summary>
public class RedTip : Component
{
    public Image? redImg { get; set; }

    public void UpdateRedTips(int count)
    {
        if (redImg != null) redImg.Enabled = count > 0;
    }
}
