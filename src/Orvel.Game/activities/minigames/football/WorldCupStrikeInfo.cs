using System.Globalization;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The shoot-the-wall stage's model; the strike record lives here because the manager's wall request carries it.</summary>
public sealed partial class WorldCupSTW
{
    /// <summary>One strike on the wall: the block hit and the crack's type, angle (degrees) and scale (percent above 1).</summary>
    public sealed class StrikeInfo
    {
        public int blockID;
        public int crackType;
        public int serverCrackAngle;
        public int serverCrackScale;

        public StrikeInfo() { }

        /// <summary>Reads "block_type_angle_scale"; a piece that is not four whole numbers leaves every field at 0 and
        /// sets <see cref="IsMalformed"/>.</summary>
        public StrikeInfo(string text)
        {
            var parts = text.Split('_');
            if (parts.Length != 4 || !Int(parts[0], out var b) || !Int(parts[1], out var t) || !Int(parts[2], out var a) || !Int(parts[3], out var s))
            {
                IsMalformed = true;
                return;
            }
            (blockID, crackType, serverCrackAngle, serverCrackScale) = (b, t, a, s);
        }

        public bool IsMalformed { get; }

        public float crackAngle
        {
            get => serverCrackAngle;
            set => serverCrackAngle = (int)value;
        }

        public float crackScale
        {
            get => serverCrackScale / 100f + 1;
            set => serverCrackScale = Math.Clamp((int)((value - 1) * 100), 0, 100);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{blockID}_{crackType}_{serverCrackAngle}_{serverCrackScale}");

        private static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);
    }
}
