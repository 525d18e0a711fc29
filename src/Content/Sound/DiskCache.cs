using System.Buffers.Binary;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Services;

namespace TrainYard.Content.Sound;

/// <summary>
/// Rendered clips kept on disk between runs, one file per clip in a folder named
/// after the build of the synthesiser, so a changed kit never reads stale sound.
/// Files carry a checksum; anything that does not read back cleanly is treated as
/// missing.
/// </summary>
internal sealed class DiskCache
{
    private const uint Magic = 0x43535954; // "TYSC"
    private const int FormatVersion = 1;
    private const int HeaderBytes = 32;

    private readonly bool _pruneOldVersions;
    private int _pruned;

    /// <param name="directory">Folder for this version's files.</param>
    /// <param name="pruneOldVersions">Remove sibling folders of other versions on the first write (the user's cache only).</param>
    public DiskCache(string directory, bool pruneOldVersions = false)
    {
        Directory = directory;
        _pruneOldVersions = pruneOldVersions;
    }

    public string Directory { get; }

    /// <summary>The user's cache folder (<see cref="UserFolders"/>)/sound/&lt;this build of the kit&gt;.</summary>
    public static string DefaultDirectory() => Path.Combine(UserFolders.Current.Cache, "sound", VersionHash());

    /// <summary>Identifies the kit's code: the module version id changes whenever the assembly does.</summary>
    public static string VersionHash()
    {
        var mvid = typeof(DiskCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        return $"v{FormatVersion}-{mvid[..16]}";
    }

    public string PathOf(string name) => Path.Combine(Directory, name + ".pcm");

    public AudioClip? TryLoad(string name, AudioBus bus = AudioBus.Effects)
    {
        try
        {
            var path = PathOf(name);
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < HeaderBytes) return null;
            var h = bytes.AsSpan();
            if (BinaryPrimitives.ReadUInt32LittleEndian(h) != Magic) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(h[4..]) != FormatVersion) return null;
            int rate = BinaryPrimitives.ReadInt32LittleEndian(h[8..]);
            int channels = BinaryPrimitives.ReadInt32LittleEndian(h[12..]);
            int count = BinaryPrimitives.ReadInt32LittleEndian(h[16..]);
            ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(h[24..]);
            if (channels is not (1 or 2) || rate <= 0 || count < 0 || bytes.Length != HeaderBytes + count * 2L) return null;
            var data = h[HeaderBytes..];
            if (Checksum(data) != sum) return null;
            var samples = new short[count];
            for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
            return new AudioClip(name, rate, channels, samples, bus);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes atomically (temporary file, then rename); a failure only costs a re-render next time.</summary>
    public void TryStore(AudioClip clip)
    {
        try
        {
            if (_pruneOldVersions && Interlocked.Exchange(ref _pruned, 1) == 0) PruneOldVersions();
            System.IO.Directory.CreateDirectory(Directory);
            var bytes = new byte[HeaderBytes + clip.Samples.Length * 2];
            var span = bytes.AsSpan();
            var data = span[HeaderBytes..];
            for (int i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], clip.Samples[i]);
            BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(span[8..], clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(span[12..], clip.Channels);
            BinaryPrimitives.WriteInt32LittleEndian(span[16..], clip.Samples.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(span[24..], Checksum(data));
            var path = PathOf(clip.Name);
            var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    // Each build of the kit gets a new folder; without this, old renders would pile up.
    private void PruneOldVersions()
    {
        var parent = Path.GetDirectoryName(Directory);
        if (parent == null || !System.IO.Directory.Exists(parent)) return;
        foreach (var dir in System.IO.Directory.GetDirectories(parent, "v*"))
        {
            if (Path.GetFileName(dir) == Path.GetFileName(Directory)) continue;
            try { System.IO.Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in data)
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return h;
    }
}
