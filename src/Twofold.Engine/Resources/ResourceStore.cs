using System.Text;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Resources;

/// <summary>
/// Loads resources by path from an ordered list of providers; the first provider that has the path wins.
/// A missing resource answers null without a word; a refused path or a failing provider answers null with a log line.
/// </summary>
public sealed class ResourceStore
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly Action<LogLevel, string> log;
    private readonly List<IResourceProvider> providers = [];

    public ResourceStore(Action<LogLevel, string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <summary>The providers in the order they are asked.</summary>
    public IReadOnlyList<IResourceProvider> Providers => providers;

    /// <summary>Adds <paramref name="provider"/> after those already added: earlier providers win.</summary>
    public void AddProvider(IResourceProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        providers.Add(provider);
    }

    /// <summary>The bytes at <paramref name="path"/> ("pics/C1/017-top"), or null.</summary>
    public byte[]? LoadBytes(string path)
    {
        if (Refused(path))
        {
            return null;
        }

        foreach (var provider in providers)
        {
            if (Ask(provider, path, static (p, at) => p.Load(at)) is { } bytes)
            {
                return bytes;
            }
        }

        return null;
    }

    /// <summary>
    /// The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null. The providers are asked in
    /// order and the first that has the path wins, as for bytes: one that can hand it over decoded
    /// (<see cref="IDecodedResourceProvider{T}"/>) does so, and the bytes of any other are turned into a
    /// <typeparamref name="T"/> by <paramref name="decode"/> (null when they do not make one).
    /// </summary>
    public T? Load<T>(string path, Func<byte[], T?> decode)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(decode);
        if (Refused(path))
        {
            return null;
        }

        foreach (var provider in providers)
        {
            if (provider is IDecodedResourceProvider<T> decoded && Ask(decoded, path, static (p, at) => p.LoadDecoded(at)) is { } value)
            {
                return value;
            }

            if (Ask(provider, path, static (p, at) => p.Load(at)) is { } bytes)
            {
                return decode(bytes);
            }
        }

        return null;
    }

    private bool Refused(string path)
    {
        if (ResourcePath.Problem(path) is { } problem)
        {
            log(LogLevel.Warning, "Resources: refused \"" + Printable(path) + "\": " + problem + ".");
            return true;
        }

        return false;
    }

    private TResult? Ask<TProvider, TResult>(TProvider provider, string path, Func<TProvider, string, TResult?> load)
        where TProvider : IResourceProvider
        where TResult : class
    {
        try
        {
            return load(provider, path);
        }
#pragma warning disable CA1031 // A provider is outside code: whatever it throws, the game goes on without the resource.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            log(LogLevel.Error, "Resources: " + provider.GetType().Name + " failed on \"" + path + "\": "
                + ex.GetType().Name + ": " + ex.Message);
            return null;
        }
    }

    /// <summary>The UTF-8 text at <paramref name="path"/> ("lang/lang@fr") without a byte order mark, or null.</summary>
    public string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        if (bytes is null)
        {
            return null;
        }

        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }

        return Utf8.GetString(span);
    }

    private static string Printable(string? path)
    {
        if (path is null)
        {
            return "(null)";
        }

        var builder = new StringBuilder(path.Length);
        foreach (var c in path.Length > 200 ? path[..200] : path)
        {
            builder.Append(char.IsControl(c) ? '?' : c);
        }

        return builder.ToString();
    }
}
