namespace TrainYard.Game.Core;

/// <summary>Build settings chosen on the command line for one run; unset values keep the template's.</summary>
public sealed class BuildOverrides
{
    /// <summary>Store channel, or null for the template's.</summary>
    public ExportChannel? Edition { get; init; }
    /// <summary>Asset source, or null for the template's.</summary>
    public AssetSource? Assets { get; init; }
    /// <summary>Forces log output on and switches the developers' tools on.</summary>
    public bool Debug { get; init; }
    /// <summary>Server root every channel's ads come from (a local ad server), or null for the channel's own.</summary>
    public string? AdServerRoot { get; init; }

    /// <summary>The root's child holding the developers' tools, switched off in the template.</summary>
    public const string DevToolsName = "DevTools";

    internal void ApplyTo(App app)
    {
        if (Edition is { } e) app._ExportType = e;
        if (Assets is { } a)
        {
            // A package build takes its atlases from packages as well as its scenes.
            app._AssetType = a;
            app.EnableBundle = a == AssetSource.Bundle;
        }
        if (!Debug) return;
        app._Debug = true;
        app.Node.Find(DevToolsName)?.SetActive(true);
    }
}
