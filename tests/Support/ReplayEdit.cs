using Scootaway.Platform.Replay;

namespace Scootaway.Tests.Support;

/// <summary>Makes a recording that differs from another in one frame (or in its build), as a changed run would have recorded it.</summary>
internal static class ReplayEdit
{
    public static byte[] Rewrite(byte[] recording, string build, int frameNumber, Action<ReplayFrame> change, string? newBuild = null)
    {
        var reader = ReplayReader.Open(recording, build);
        var output = new MemoryStream();
        using (var writer = new ReplayWriter(output))
        {
            writer.WriteHeader(reader.Setup with { Build = newBuild ?? reader.Setup.Build }, reader.PartNames);
            int n = 0;
            while (reader.NextFrame() is { } frame)
            {
                if (++n == frameNumber) change(frame);
                writer.WriteFrame(frame);
            }
            writer.WriteEnd(reader.EndFiles);
        }
        return output.ToArray();
    }
}
