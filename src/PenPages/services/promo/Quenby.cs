/*
 * Fetches a list of cross-promoted apps, keeps their pictures on disk and hands them to a view one
 * at a time. init starts StartRoutine on a persistent host object; that routine fills lines and
 * sets the loaded and installed marks by which Usable decides. show moves currentLine on through
 * nextLine and displays that line, and click reports and opens the line currentLine points at, so
 * a click needs an earlier show. Lines become usable one by one while the routine still runs, and
 * IsFinished tells a waiting view that no more will come.
 */
using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The kit's cross-promotion service: it fetches the promotion list once per run, keeps the creatives in
/// the data folder ("quenby_" + MD5 of the address), and cycles through the promotions whose app is not
/// installed. Everything from the reply is checked before use: creatives are PNG pictures of at most 2 MB
/// (decoded before they are kept), tracking goes only to listed hosts over http(s), and the store page is
/// built from a package name alone. Without a promotion endpoint nothing is ever requested.
/// </summary>
public sealed partial class Quenby
{
    public const string ObjectName = "[Quenby]";
    public const string FilePrefix = "quenby_";
    public const string ListPath = "/promo/v0";
    /// <summary>
    /// Applied twice to a creative: as the cap on the download and again in CheckCreative.
    /// </summary>
    public const long MaxCreativeBytes = 2 * 1024 * 1024;
    public const long MaxListBytes = 256 * 1024;
    public const int MaxLines = 50;
    /// <summary>
    /// With at most 50 lines, 101 steps pass over the whole list at least twice, so a usable line
    /// is found if there is one. Raising MaxLines above 101 would break that.
    /// </summary>
    public const int MaxNextLineSteps = 101;
    public const int MaxReportLength = 500;
    public const double RequestTimeoutSeconds = 10;
    public const int CreativeRedirects = 3;

    private readonly PimlexKit kit;
    /// <summary>
    /// Null until init has accepted the endpoint; without it no routine can run, and click gives
    /// up.
    /// </summary>
    private Host? host;

    public Quenby(PimlexKit kit) => this.kit = kit;

    /// <summary>
    /// Turns true on the first init, even when the endpoint is refused, and is not reset.
    /// </summary>
    public bool wasInitialized { get; private set; }

    /// <summary>
    /// True from an accepted click until ClickRoutine ends; further clicks are dropped meanwhile.
    /// </summary>
    public bool isClickProcessing { get; private set; }

    /// <summary>Real seconds the start waits before asking for the list.</summary>
    public float loadDelay { get; set; }

    /// <summary>
    /// Kept in reply order and including lines that cannot be shown, so an index into it says
    /// nothing until Usable has been asked.
    /// </summary>
    public List<QuenbyResponseLine> lines { get; } = new();

    /// <summary>Index of the promotion shown last; -1 before the first.</summary>
    public int currentLine { get; private set; } = -1;

    /// <summary>Set when the start routine has ended, whatever its outcome.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The promotion service of the running kit.</summary>
    public static Quenby Instance => Pimlex.Kit.Quenby;

    /// <summary>
    /// Read anew at each use; a kit without a config gets a default one, which spares the callers a
    /// null check.
    /// </summary>
    private PimlexConfig Config => kit.Config ?? new PimlexConfig();

    public void init()
    {
        if (wasInitialized)
        {
            Log.Info("Quenby init was started earlier.");
            return;
        }
        // Set before the endpoint is looked at, so a repeated call can neither create a second
        // host nor start a second fetch.
        wasInitialized = true;
        string endpoint = Config.promoEndpoint;
        if (!WebRequest.IsHttpAddress(endpoint, out _))
        {
            // No routine will run to set this, and QuenbyView waits for the list as long as the
            // service is initialized but not finished.
            IsFinished = true;
            Log.Info(endpoint.Length == 0
                ? "Quenby: no promotion endpoint configured; the cross-promotion is off"
                : "Quenby: the promotion endpoint is not an http(s) address; the cross-promotion is off");
            return;
        }
        // The object outlives scene changes, so a download or a click in progress is not cut off
        // by loading another scene.
        var go = new GameObject(ObjectName);
        Behaviour.DontDestroyOnLoad(go);
        host = go.AddComponent<Host>();
        host.StartRoutine(StartRoutine(endpoint));
    }

    /// <summary>Where the creative of an address is kept; null for an empty address.</summary>
    public static string? LocalPathFor(string? creativeUrl, string? creativeType)
    {
        string? name = LocalNameFor(creativeUrl, creativeType);
        return name is null ? null : Path.Combine(DataPaths.PersistentDataPath, name);
    }

    /// <summary>
    /// The name depends on the address and on whether the type is "video", so a later run finds the
    /// file again by computing the same name. Prefix, 32 lower-case hex digits and optional ending
    /// must stay in step with the CreativeName pattern, or old files are no longer removed.
    /// </summary>
    private static string? LocalNameFor(string? creativeUrl, string? creativeType)
    {
        if (string.IsNullOrEmpty(creativeUrl)) return null;
        string digest = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(creativeUrl)));
        return FilePrefix + digest + (creativeType == "video" ? ".mp4" : "");
    }

    /// <summary>
    /// Asks for a connection even when the creative is already on disk, so nothing is offered
    /// offline.
    /// </summary>
    public bool isAvailable => kit.Runtime.IsInternetReachable && lines.Exists(Usable);

    private static bool Usable(QuenbyResponseLine line) => line._wasLoaded && !line._wasInstalled;

    /// <summary>Moves to the next usable promotion after the current one, cycling; -1 when none is found within 101 steps.</summary>
    public int nextLine()
    {
        // Also keeps the modulo below from dividing by zero.
        if (lines.Count == 0) return -1;
        int index = currentLine;
        for (int step = 0; step < MaxNextLineSteps; step++)
        {
            // Starts after the current line and wraps: with 3 lines, -1 gives (-1 + 1 + 3) % 3 = 0
            // and 2 gives (2 + 1 + 3) % 3 = 0. A sole usable line is therefore found again on the
            // next round.
            index = (index + 1 + lines.Count) % lines.Count;
            if (Usable(lines[index]))
            {
                // Changed only on success, so a failed search leaves the last shown promotion as
                // the target of click.
                currentLine = index;
                return index;
            }
        }
        return -1;
    }

    public void show(VideoPlayer? player, TextLabel? title, TextLabel? button)
    {
        // The order matters: nextLine moves currentLine, so it is asked only once something is
        // known to be available.
        if (!isAvailable || nextLine() < 0) return;
        QuenbyResponseLine line = lines[currentLine];
        if (Alive(player))
        {
            if (player.IsPlaying) player.Stop();
            player.Url = line._localPath;
            player.Play();
        }
        if (Alive(title)) title.Text = line.creative_text;
        if (Alive(button)) button.Text = line.creative_button;
        kit.Analytics.trackEvent("cross_show", text1: line.app_title);
        // Sent when the promotion is chosen, without waiting for the player to report that the
        // picture is prepared.
        Track(line.impression_url, "impression");
    }

    public void click()
    {
        if (isClickProcessing) return;
        // Before the first show, and after the list has been replaced, currentLine is -1 and there
        // is nothing to open.
        if (currentLine < 0 || currentLine >= lines.Count) return;
        QuenbyResponseLine line = lines[currentLine];
        isClickProcessing = true;
        // ClickRoutine normally clears the flag; when it cannot be started, the flag must be
        // cleared here or later clicks would be ignored.
        if (host is null || !host.IsAlive)
        {
            isClickProcessing = false;
            return;
        }
        host.StartRoutine(ClickRoutine(line));
    }

    /// <summary>
    /// Reports the click, waits for the tracking request to end and then opens the store page. A
    /// refused or failed tracking request is only logged, so the store page does not depend on it.
    /// </summary>
    private IEnumerator ClickRoutine(QuenbyResponseLine line)
    {
        try
        {
            // The same identifier goes to analytics and into the tracking address, so the two
            // records can be matched.
            string clickId = ClickId();
            kit.Analytics.trackEvent("cross_click", text1: line.app_title);
            kit.Analytics.trackEvent("cross_click_id", text1: clickId);
            string tracking = WithClickId(line.click_url, clickId);
            if (IsTrackable(tracking))
            {
                // Redirects are off because only this address was checked against the listed
                // hosts; following one could lead to a host that was not.
                WebRequestOperation op = WebRequest.Get(tracking, RequestTimeoutSeconds, maxRedirects: 0, maxReplyBytes: 64 * 1024);
                yield return op;
                if (op.Result != WebRequestResult.Success) Log.Warning("Quenby: click tracking failed (" + op.Result + ")");
            }
            else Log.Warning("Quenby: click address refused: not http(s) on a listed host");
            string? store = StoreAddress(Config.storePageAddress, line.app_store_id);
            if (store is null) Log.Warning("Quenby: no store page opened: no store address or not a package name");
            else AppInfo.OpenUrl(store);
        }
        finally
        {
            // Whatever happened, the next tap is taken.
            isClickProcessing = false;
        }
    }

    /// <summary>The tracking address with the click identifier added as a query value ("?" or "&amp;" as needed).</summary>
    public static string WithClickId(string? clickUrl, string clickId)
    {
        string url = clickUrl ?? "";
        string fragment = "";
        // A query must stand before the fragment, so the fragment is cut off and put back at the
        // end: "a?x=1#f" becomes "a?x=1&click_id=ID#f".
        int hash = url.IndexOf('#');
        if (hash >= 0)
        {
            fragment = url[hash..];
            url = url[..hash];
        }
        // "a" gets "?", "a?x=1" gets "&", and "a?" or "a?x=1&" get nothing because their separator
        // is already there.
        string separator = !url.Contains('?') ? "?" : url.EndsWith('?') || url.EndsWith('&') ? "" : "&";
        return url + separator + "click_id=" + Uri.EscapeDataString(clickId) + fragment;
    }

    /// <summary>The store page of a package name, or null when the template or the name will not do.</summary>
    public static string? StoreAddress(string? template, string? appStoreId)
    {
        if (string.IsNullOrEmpty(template) || !template.Contains("{id}", StringComparison.Ordinal)) return null;
        // The pattern rejects slashes, colons and question marks, so a name from the reply cannot
        // change the host or path that the template sets.
        if (string.IsNullOrEmpty(appStoreId) || appStoreId.Length > 150 || !PackageName().IsMatch(appStoreId)) return null;
        string address = template.Replace("{id}", Uri.EscapeDataString(appStoreId), StringComparison.Ordinal);
        return WebRequest.IsHttpAddress(address, out _) ? address : null;
    }

    /// <summary>The hosts tracking may go to: the listed ones, else the endpoint's own.</summary>
    public IReadOnlyList<string> TrackingHosts
    {
        get
        {
            // A configured list replaces the endpoint's host rather than adding to it; if that
            // host is to receive tracking too, it must be listed.
            if (Config.promoHosts.Count > 0) return Config.promoHosts;
            return WebRequest.IsHttpAddress(Config.promoEndpoint, out Uri? uri) && uri is not null
                ? new[] { uri.IdnHost.ToLowerInvariant() }
                : Array.Empty<string>();
        }
    }

    private bool IsTrackable(string? url) => KitAddress.IsAllowed(url, TrackingHosts, httpsOnly: false);

    private void Track(string? url, string what)
    {
        // A promotion without a tracking address is an ordinary case and gets no warning.
        if (string.IsNullOrEmpty(url)) return;
        if (!IsTrackable(url))
        {
            Log.Warning("Quenby: " + what + " address refused: not http(s) on a listed host");
            return;
        }
        // Nobody waits for this request, so its failure neither delays the display nor shows in
        // the log.
        WebRequest.Get(url, RequestTimeoutSeconds, maxRedirects: 0, maxReplyBytes: 64 * 1024);
    }

    private static string ClickId()
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        Span<char> id = stackalloc char[10];
        // Ten draws from 62 characters give about 8.4e17 possible identifiers; GetInt32 draws each
        // index evenly.
        for (int i = 0; i < id.Length; i++) id[i] = alphabet[RandomNumberGenerator.GetInt32(alphabet.Length)];
        return new string(id);
    }

    private string ListAddress(string endpoint)
    {
        // Identifiers leave only under consent.
        string idfa = kit.ConsentGranted ? kit.RuntimeInfo?.idfa ?? "" : "";
        string lang = kit.RuntimeInfo?.language ?? RuntimeInfo.LanguageCodeFor(AppInfo.SystemLanguageCode);
        // The upper bound is exclusive, so the number runs from 100000000 to 899999999 and has
        // nine digits; it makes the address differ from one request to the next.
        int nonce = Random.Shared.Next(100000000, 900000000);
        // The trailing slash is trimmed because ListPath begins with one.
        return endpoint.TrimEnd('/') + ListPath
            + "?bundle=" + Uri.EscapeDataString(AppInfo.Identifier)
            + "&os=" + Uri.EscapeDataString(AppInfo.PlatformName)
            + "&idfa=" + Uri.EscapeDataString(idfa)
            + "&lang=" + Uri.EscapeDataString(lang)
            + "&_=" + nonce.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs once per service: wait, fetch, parse, then prepare the creatives one after another. A
    /// failure of the list ends it, while a failure of one creative costs only that line.
    /// </summary>
    private IEnumerator StartRoutine(string endpoint)
    {
        try
        {
            if (loadDelay > 0f) yield return new WaitForSecondsRealtime(loadDelay);
            string address = ListAddress(endpoint);
            Log.Info("Getting promo config from " + KitLogText.Address(address));
            WebRequestOperation op = WebRequest.Get(address, RequestTimeoutSeconds, maxRedirects: 0, maxReplyBytes: MaxListBytes);
            yield return op;
            if (op.Result != WebRequestResult.Success)
            {
                Fail(op.ReplyTooLarge ? "reply larger than " + MaxListBytes + " bytes" : op.Result + " " + op.Error, op.Bytes?.Length ?? 0, op.ReplyTooLarge ? "" : op.Text);
                yield break;
            }
            // Counts a reply that arrived; whether it can be read is decided only below.
            kit.Analytics.trackEvent("cross_config");
            string text = op.Text;
            if (!TryParse(text, out QuenbyResponse? reply, out string? problem))
            {
                Fail(problem!, op.Bytes?.Length ?? 0, text);
                yield break;
            }
            lines.Clear();
            currentLine = -1;
            // Null entries are dropped before the count, so they do not use up any of the 50
            // places.
            foreach (QuenbyResponseLine line in reply!.lines.Where(l => l is not null).Take(MaxLines))
            {
                line._wasLoaded = false;
                line._wasInstalled = false;
                line._localPath = LocalPathFor(line.creative_url, line.creative_type) ?? "";
                lines.Add(line);
            }
            // Needs the local paths set above, since they decide what is kept. A failed fetch or
            // parse has already left the routine, so the stored creatives survive it; a valid but
            // empty list removes them.
            RemoveUnlistedCreatives();
            int notPictures = 0;
            foreach (QuenbyResponseLine line in lines)
            {
                if (line._localPath.Length == 0) continue;
                // Asked before the download, so no data is spent on an app the player has. The
                // answer holds for the rest of the run.
                if (kit.Bridge.IsAppInstalled(line.app_scheme ?? ""))
                {
                    line._wasInstalled = true;
                    kit.Analytics.trackEvent("cross_installed", text1: line.app_title);
                    continue;
                }
                if (line.creative_type != "image")
                {
                    notPictures++;
                    continue;
                }
                // The name comes from the address, so a changed picture is fetched only when it
                // has a new address.
                if (File.Exists(line._localPath))
                {
                    line._wasLoaded = true;
                    kit.Analytics.trackEvent("cross_cached", text1: line.app_title);
                    continue;
                }
                WebRequestOperation download = WebRequest.GetBytes(line.creative_url, RequestTimeoutSeconds, CreativeRedirects, MaxCreativeBytes);
                yield return download;
                // From here on null means accepted, and any text is the reason that goes to the
                // log and to analytics.
                string? refused = download.Result != WebRequestResult.Success
                    ? download.ReplyTooLarge ? "creative larger than " + MaxCreativeBytes + " bytes" : "download failed (" + download.Result + ")"
                    : CheckCreative(download.Bytes);
                if (refused is null && !GameFiles.Persistent.WriteBytes(Path.GetFileName(line._localPath), download.Bytes!))
                {
                    refused = "the creative could not be written";
                }
                if (refused is not null)
                {
                    Log.Warning("Quenby: creative of \"" + Log.Shorten(line.app_title ?? "", 60) + "\" refused: " + refused);
                    kit.Analytics.trackEvent("cross_error", text1: refused);
                    continue;
                }
                line._wasLoaded = true;
                kit.Analytics.trackEvent("cross_downloaded", text1: line.app_title);
                Log.Info("Done " + line._localPath);
            }
            if (notPictures > 0) Log.Info("Quenby: " + notPictures + " creative(s) not pictures (video or another kind) skipped: this platform shows pictures only");
        }
        finally
        {
            IsFinished = true;
        }
    }

    /// <summary>Why downloaded bytes are no creative to keep, or null: a PNG of at most 1024 × 1024 that decodes whole.</summary>
    public static string? CheckCreative(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0) return "empty creative";
        if (bytes.Length > MaxCreativeBytes) return "creative larger than " + MaxCreativeBytes + " bytes";
        // Runs before the full decode, so a picture it refuses is never unpacked.
        string? refused = VideoPlayer.Check(bytes);
        if (refused is not null) return "creative " + refused;
        try
        {
            // The decoded picture is dropped; the call serves only to show that the whole file can
            // be read.
            PngCodec.Decode(bytes);
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException)
        {
            return "creative does not decode: " + e.Message;
        }
    }

    /// <summary>
    /// On false, problem holds the reason, on which the caller's null-forgiving use relies; on
    /// true, reply and its lines are not null.
    /// </summary>
    private static bool TryParse(string text, out QuenbyResponse? reply, out string? problem)
    {
        reply = null;
        problem = null;
        if (!JsonUtil.IsJsonObject(text))
        {
            problem = "the promo reply is not a JSON object";
            return false;
        }
        if (!JsonUtil.TryFromJson(text, out reply) || reply is null)
        {
            problem = "the promo reply does not parse";
            return false;
        }
        // A reply whose lines are null counts as a valid one without promotions, not as an error.
        reply.lines ??= Array.Empty<QuenbyResponseLine>();
        return true;
    }

    /// <summary>A failure of the start: its own kit event with the error, the data size and at most 500 characters of the data.</summary>
    private void Fail(string error, int size, string data)
    {
        Log.Warning("Quenby: the promotion list failed: " + error);
        // The size is that of the whole reply in bytes, even when the text sent with it is cut.
        kit.Analytics.trackEvent("cross_error", p1: size, text1: error, text2: data is null ? "" : data.Length > MaxReportLength ? data[..MaxReportLength] : data);
    }

    /// <summary>Creatives of promotions no longer listed are removed, so the data folder does not fill up.</summary>
    private void RemoveUnlistedCreatives()
    {
        var kept = new HashSet<string>(lines.Select(l => Path.GetFileName(l._localPath)).Where(n => n.Length > 0), StringComparer.Ordinal);
        string folder = DataPaths.PersistentDataPath;
        if (!Directory.Exists(folder)) return;
        foreach (string file in Directory.EnumerateFiles(folder, FilePrefix + "*"))
        {
            string name = Path.GetFileName(file);
            // The search above matches anything that begins with the prefix; the stricter pattern
            // leaves alone files whose names LocalNameFor could not have made.
            if (!CreativeName().IsMatch(name) || kept.Contains(name)) continue;
            if (GameFiles.Persistent.Delete(name)) Log.Info("Quenby: removed the creative of a promotion no longer listed: " + name);
        }
    }

    /// <summary>
    /// An engine object can be destroyed while a reference to it remains, so a null check alone is
    /// not enough.
    /// </summary>
    private static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && o.IsAlive;

    /// <summary>
    /// Segments of letters, digits and underscores joined by single dots: "com.a_b.c1" matches,
    /// "com..a" and ".com" do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]+(\\.[A-Za-z0-9_]+)*$")]
    private static partial Regex PackageName();

    [GeneratedRegex("^quenby_[0-9a-f]{32}(\\.mp4)?$")]
    private static partial Regex CreativeName();

    /// <summary>The service's persistent object, on which its routines run.</summary>
    public sealed class Host : Behaviour
    {
    }
}
