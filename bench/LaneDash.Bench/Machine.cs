/*
 * Takes a snapshot of the processor, system, runtime and local time for the report's header,
 * formatted without regard to the system's locale.
 */
using System.Runtime.InteropServices;

namespace LaneDash.Bench;

/// <summary>What the figures were measured on.</summary>
internal sealed record Machine(string Cpu, int Cores, string Os, string Runtime, string Date)
{
    public static Machine Describe() => new(CpuModel(), Environment.ProcessorCount, RuntimeInformation.OSDescription,
        RuntimeInformation.FrameworkDescription, DateTime.Now.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Each core repeats its "model name" line, so the first match ends the read: "model name : X"
    /// gives "X". Without the file or such a line, the architecture's name stands in.
    /// </summary>
    private static string CpuModel()
    {
        const string cpuinfo = "/proc/cpuinfo";
        if (File.Exists(cpuinfo))
        {
            foreach (string line in File.ReadLines(cpuinfo))
            {
                if (line.StartsWith("model name", StringComparison.Ordinal))
                    return line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
            }
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }
}
