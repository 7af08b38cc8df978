namespace Scootaway.Game.Haptics;

public static partial class Vibration
{
    /// <summary>A vibration as a delay, then pulses with a pause after each, in milliseconds.</summary>
    public struct VibrationPattern
    {
        public long delay;
        public long[] milliseconds;
        public long[] sleep;

        /// <summary>Index in the flattened pattern to repeat from; -1 for none.</summary>
        public int repeatIndex;

        public VibrationPattern(long delay, long[] milliseconds, long[] sleep, int repeatIndex)
        {
            this.delay = delay;
            this.milliseconds = milliseconds;
            this.sleep = sleep;
            this.repeatIndex = repeatIndex;
        }

        public VibrationPattern(long delay, long milliseconds, long sleep, int repeatIndex)
            : this(delay, [milliseconds], [sleep], repeatIndex)
        {
        }

        /// <summary>[delay, pulse 0, pause 0, pulse 1, pause 1, …] for as many pairs as the shorter array holds.</summary>
        public readonly long[] ToPattern()
        {
            int pairs = Math.Min(milliseconds?.Length ?? 0, sleep?.Length ?? 0);
            var pattern = new long[1 + (2 * pairs)];
            pattern[0] = delay;
            for (int i = 0; i < pairs; i++)
            {
                pattern[1 + (2 * i)] = milliseconds![i];
                pattern[2 + (2 * i)] = sleep![i];
            }
            return pattern;
        }

        public readonly int RepeatIndex() => repeatIndex;
    }
}
