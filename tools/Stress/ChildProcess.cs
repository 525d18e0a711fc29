using System.Diagnostics;

namespace TrainYard.Stress;

/// <summary>Runs this tool again as a child process.</summary>
public static class ChildProcess
{
    /// <summary>A start description of this tool with the given arguments (through dotnet when run as a .dll).</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Runs to the end and returns standard output; a failed child is an error.</summary>
    public static string Run(IEnumerable<string> args)
    {
        using var p = Process.Start(StartInfo(args))!;
        var stderr = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"child run failed ({p.ExitCode}): {stderr.Result}");
        return output;
    }
}
