using System.Globalization;

namespace Orvel.Activities.Minigames.Football.Wall;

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

        /// <summary>Reads "block_type_angle_scale"; a piece that is no integer ends the reading and the fields from it on
        /// stay 0, so a damaged strike still counts with what was read. <see cref="IsMalformed"/> tells it was damaged.</summary>
        public StrikeInfo(string text)
        {
            var parts = text.Split('_');
            if (parts.Length != 4)
            {
                IsMalformed = true;
                return;
            }
            Span<int> values = stackalloc int[4];
            for (var i = 0; i < 4; i++)
            {
                if (Int(parts[i], out values[i])) continue;
                values[i] = 0;
                IsMalformed = true;
                break;
            }
            (blockID, crackType, serverCrackAngle, serverCrackScale) = (values[0], values[1], values[2], values[3]);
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
