using System.Diagnostics;

namespace Gloopwell.Tools.SoundLatency;

/// <summary>
/// Records the sink's monitor through parec (48 kHz stereo 16-bit) and notes when every chunk arrived, so that a
/// sample's index maps to the stopwatch: the earliest arrival of any chunk, less the length after its end, bounds
/// when each sample passed the sink.
/// </summary>
internal sealed class MonitorRecording : IDisposable
{
    public const int Rate = 48000;
    private readonly Process parec;
    private readonly Thread reader;
    private readonly List<short> samples = new(Rate * 2 * 90);
    private double minOffset = double.MaxValue;
    private bool disposed;

    public MonitorRecording(string sink)
    {
        var psi = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-d", sink + ".monitor", "--raw", "--format=s16le", "--rate=48000", "--channels=2", "--latency-msec=2" })
            psi.ArgumentList.Add(a);
        parec = Process.Start(psi)!;
        parec.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("[parec] " + e.Data); };
        parec.BeginErrorReadLine();
        reader = new Thread(Read) { IsBackground = true, Name = "monitor" };
        reader.Start();
    }

    /// <summary>Seconds on the stopwatch now.</summary>
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Stereo frames recorded so far.</summary>
    public int Frames { get { lock (samples) return samples.Count / 2; } }

    /// <summary>A copy of the samples (interleaved) recorded so far.</summary>
    public short[] Snapshot() { lock (samples) return samples.ToArray(); }

    /// <summary>Stopwatch seconds at which the frame passed the sink (at the latest).</summary>
    public double TimeOf(int frame) { lock (samples) return minOffset + frame / (double)Rate; }

    private void Read()
    {
        var s = parec.StandardOutput.BaseStream;
        var buf = new byte[4096];
        int carry = 0;
        while (true)
        {
            int n;
            try { n = s.Read(buf, carry, buf.Length - carry); }
            catch (IOException) { return; }
            if (n <= 0) return;
            double at = Now;
            n += carry;
            int whole = n / 4 * 4;
            lock (samples)
            {
                for (int i = 0; i < whole; i += 2) samples.Add(BitConverter.ToInt16(buf, i));
                double offset = at - samples.Count / 2 / (double)Rate;
                if (offset < minOffset) minOffset = offset;
            }
            carry = n - whole;
            Array.Copy(buf, whole, buf, 0, carry);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { parec.Kill(); } catch (InvalidOperationException) { }
        parec.WaitForExit();
        reader.Join(2000);
        parec.Dispose();
    }
}
