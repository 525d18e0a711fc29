using System.Diagnostics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Services;

/// <summary>Opens an address in the browser or store app.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an http, https or mailto address; anything else is refused and logged. True when handed on.</summary>
    bool Open(string url);
}

/// <summary>What every opener accepts: absolute http and https addresses and mail addresses, without control characters.</summary>
public static class UrlPolicy
{
    /// <summary>Why the address may not be opened, or null when it may.</summary>
    public static string? Problem(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "empty address";
        foreach (var c in url) if (char.IsControl(c) || c == ' ') return "control character or space in address";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "not an absolute address";
        if (uri.Scheme == "mailto") return string.IsNullOrEmpty(uri.UserInfo) || string.IsNullOrEmpty(uri.Host) ? "no mail address" : null;
        if (uri.Scheme is not ("http" or "https")) return $"scheme '{uri.Scheme}' is not http, https or mailto";
        if (string.IsNullOrEmpty(uri.Host)) return "no host";
        return null;
    }

    /// <summary>Checks the address, logging a refusal; on success writes the "open" trace record.</summary>
    internal static bool Admit(string url)
    {
        if (Problem(url) is { } problem)
        {
            Log.Warning($"Refused to open '{url}': {problem}");
            return false;
        }
        Runtime.Current?.Trace.Record("open", w => w.WriteString("url", url));
        return true;
    }
}

/// <summary>Hands addresses to the desktop's opener (xdg-open) as one argument, without a shell.</summary>
public sealed class DesktopUrlOpener(string opener = "xdg-open") : IUrlOpener
{
    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!UrlPolicy.Admit(url)) return false;
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open '{url}' with {opener}: {e.Message}");
            return false;
        }
    }
}

/// <summary>Records opened addresses and never launches anything (tests and headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>Addresses accepted, in order.</summary>
    public List<string> Opened { get; } = [];

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!UrlPolicy.Admit(url)) return false;
        Opened.Add(url);
        return true;
    }
}
