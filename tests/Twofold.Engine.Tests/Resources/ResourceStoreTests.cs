/*
 * Exercises looking up resources by path. The store first judges the path, then asks its providers
 * in the order they were added until one has it, and returns bytes, text or a typed value. Most
 * tests fill a store through StoreWith with small providers held in memory, then check both the
 * result and the captured log, because a refused path, a missing resource and a broken provider
 * must be told apart there: a warning, nothing and an error.
 */
using System.Text;
using Twofold.Engine.Platform;
using Twofold.Engine.Resources;
using Twofold.Engine.Tests.Support;

namespace Twofold.Engine.Tests.Resources;

public sealed class ResourceStoreTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the line counts below start
    /// from zero.
    /// </summary>
    private readonly CapturedLog log = new();

    /// <summary>
    /// The order of the arguments is the order of precedence. With no arguments the store has no
    /// provider, and every lookup misses.
    /// </summary>
    private ResourceStore StoreWith(params IResourceProvider[] providers)
    {
        var store = new ResourceStore(log.Sink);
        foreach (var provider in providers)
        {
            store.AddProvider(provider);
        }

        return store;
    }

    /// <summary>
    /// Refused are empty and rooted paths, segments made only of dots, backslashes, drive prefixes,
    /// empty segments including one after a trailing slash, and control characters. Some would
    /// still end inside the content, such as "lang/../lang/lang@fr": the form is judged, not the
    /// destination.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/lang/lang@fr")]
    [InlineData("..")]
    [InlineData("../Content/lang/lang@fr")]
    [InlineData("lang/../lang/lang@fr")]
    [InlineData("lang/./lang@fr")]
    [InlineData("lang/.../x")]
    [InlineData("lang\\lang@fr")]
    [InlineData("C:/Windows/win")]
    [InlineData("C:lang")]
    [InlineData("lang//lang@fr")]
    [InlineData("lang/")]
    [InlineData("lang/lang@fr\n")]
    [InlineData("lang/lang\0@fr")]
    public void A_path_that_could_leave_the_content_is_refused_with_one_warning(string path)
    {
        // This provider answers any path, so a null result can only come from the refusal, and the
        // list shows that it was not even asked.
        var asked = new List<string>();
        var store = StoreWith(new DelegateProvider(p =>
        {
            asked.Add(p);
            return [1];
        }));

        Assert.Null(store.LoadBytes(path));
        Assert.Null(store.LoadText(path));

        Assert.Empty(asked);
        // One warning for each of the two calls; reading text must not warn a second time for its
        // bytes.
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Equal(LogLevel.Warning, line.Level));
        // A line break in the path must not reach the log as it stands, or one warning would look
        // like two entries.
        Assert.DoesNotContain('\n', log.Lines[0].Text);
    }

    /// <summary>
    /// Dots, spaces and "@" within a segment are allowed; "dots..inside" has two dots in a row but
    /// is no parent step.
    /// </summary>
    [Theory]
    [InlineData("lang/lang@fr")]
    [InlineData("pics/C1/017-top")]
    [InlineData("a.b")]
    [InlineData("ui/credit sheet")]
    [InlineData("dots..inside")]
    public void A_sound_path_reaches_the_providers(string path)
    {
        var store = StoreWith(new MemoryProvider().Add(path, "x"));

        Assert.Equal("x", store.LoadText(path));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_null_path_is_refused_not_thrown()
    {
        var store = StoreWith(new MemoryProvider());

        Assert.Null(store.LoadBytes(null!));
        log.Single(LogLevel.Warning);
    }

    [Fact]
    public void The_first_provider_that_has_the_path_wins()
    {
        var generated = new MemoryProvider().Add("pics/C1/001-top", "generated").Add("shared", "first");
        var content = new MemoryProvider().Add("lang/lang@fr", "content").Add("shared", "second");
        var store = StoreWith(generated, content);

        Assert.Equal("generated", store.LoadText("pics/C1/001-top"));
        Assert.Equal("content", store.LoadText("lang/lang@fr"));
        Assert.Equal("first", store.LoadText("shared"));
        Assert.Equal([generated, content], store.Providers);
    }

    [Fact]
    public void A_missing_resource_is_null_without_a_log_line()
    {
        var store = StoreWith(new MemoryProvider().Add("lang/lang@en_US", "{}"));

        Assert.Null(store.LoadBytes("lang/lang@fr"));
        // Differs from the stored path only in case, and so does not match.
        Assert.Null(store.LoadText("lang/lang@EN_US"));
        Assert.Null(StoreWith().LoadText("lang/lang@en_US"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_throwing_provider_is_logged_and_skipped()
    {
        var store = StoreWith(
            new DelegateProvider(path => throw new InvalidDataException("broken generator")),
            new MemoryProvider().Add("pics/C1/001-top", "from the second"));

        Assert.Equal("from the second", store.LoadText("pics/C1/001-top"));
        var line = log.Single(LogLevel.Error);
        // The line must carry both the cause and the path, since the caller gets a good result and
        // sees nothing of the failure.
        Assert.Contains("broken generator", line, StringComparison.Ordinal);
        Assert.Contains("pics/C1/001-top", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Order decides before form: with "bytes,decoded" the first provider wins and its bytes go
    /// through the caller's decoder, although the second could hand over a finished value. A
    /// provider that is empty or throws is passed over.
    /// </summary>
    [Theory]
    // Which providers stand in order, and what a typed read of "pics/C1/001-diffs" gets.
    [InlineData("decoded,bytes", "decoded")]
    [InlineData("bytes,decoded", "from bytes: file")]
    [InlineData("empty,decoded", "decoded")]
    [InlineData("throwing,decoded", "decoded")]
    [InlineData("empty", null)]
    public void A_typed_read_takes_the_first_provider_that_has_the_path_decoded_by_itself_or_from_its_bytes(string order, string? expected)
    {
        const string path = "pics/C1/001-diffs";
        // The lambda states its return type because the arms create different classes, from which
        // the compiler could not infer a common one.
        var providers = order.Split(',').Select(IResourceProvider (name) => name switch
        {
            "decoded" => new Decoding(path, "decoded"),
            "bytes" => new MemoryProvider().Add(path, "file"),
            "throwing" => new DelegateProvider(_ => throw new InvalidDataException("broken generator")),
            _ => new MemoryProvider(),
        }).ToArray();
        var store = StoreWith(providers);

        var read = store.Load(path, bytes => new Parsed("from bytes: " + Encoding.UTF8.GetString(bytes)));

        Assert.Equal(expected, read?.Text);
        Assert.Equal(order.Contains("throwing", StringComparison.Ordinal) ? 1 : 0, log.Lines.Count);
    }

    [Fact]
    public void A_provider_that_hands_a_resource_over_decoded_still_serves_its_file_to_a_plain_reader()
    {
        var store = StoreWith(new Decoding("pics/C1/001-diffs", "decoded"));

        // The decoder passed here would return "from bytes", so "decoded" proves that it was not
        // used.
        Assert.Equal("decoded", store.Load("pics/C1/001-diffs", _ => new Parsed("from bytes"))?.Text);
        Assert.Equal("decoded as a file", store.LoadText("pics/C1/001-diffs"));
    }

    [Fact]
    public void A_typed_read_of_a_refused_path_asks_no_provider()
    {
        var decoding = new Decoding("pics/C1/001-top", "decoded");
        var store = StoreWith(decoding);

        Assert.Null(store.Load<Parsed>("../pics/C1/001-top", _ => new Parsed("bytes")));
        Assert.Equal(0, decoding.Asked);
        log.Single(LogLevel.Warning);
    }

    private sealed record Parsed(string Text);

    /// <summary>A provider that has one resource and hands it over decoded, or as bytes to a plain reader.</summary>
    private sealed class Decoding(string path, string text) : IDecodedResourceProvider<Parsed>
    {
        /// <summary>
        /// Counts typed reads only; Load does not raise it.
        /// </summary>
        public int Asked { get; private set; }

        /// <summary>
        /// The added words let a test tell a value read as bytes from one handed over decoded.
        /// </summary>
        public byte[]? Load(string at) => at == path ? Encoding.UTF8.GetBytes(text + " as a file") : null;

        public Parsed? LoadDecoded(string at)
        {
            Asked++;
            return at == path ? new Parsed(text) : null;
        }
    }

    [Fact]
    public void Text_is_utf8_without_the_byte_order_mark()
    {
        // The mark is three bytes ahead of the text. Only reading as text drops it, while
        // LoadBytes returns the file unchanged.
        var withBom = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("{\"Yes\":\"Oui, déjà\"}")).ToArray();
        var store = StoreWith(new MemoryProvider().Add("lang/lang@fr", withBom).Add("empty", []));

        Assert.Equal("{\"Yes\":\"Oui, déjà\"}", store.LoadText("lang/lang@fr"));
        // A resource of zero bytes counts as found and gives an empty string, not null.
        Assert.Equal("", store.LoadText("empty"));
        Assert.Equal(withBom, store.LoadBytes("lang/lang@fr"));
    }
}
