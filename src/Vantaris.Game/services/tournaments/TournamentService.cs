using System.Globalization;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;

namespace Vantaris.Tournaments;

/// <summary>Downloads the tournament document once at start-up and works out the tournament's state from its dates.</summary>
/// <remarks>
/// The state is set once a run, by <see cref="LoadAsync"/>; it does not change while the game runs, even when a date passes.
/// Dates are compared in UTC: a date with a zone is converted to UTC, one without is taken as written. No host, a failed or
/// refused request, or a document that does not parse all leave no tournament, state <see cref="Tournament.State.Comming"/>.
/// </remarks>
public sealed class TournamentService
{
    public const string DataUrl = "/tournament/prod.json";
    public const string DataUrlSteam = "/tournament/prod_steam.json";
    public const string DataUrlQuest = "/tournament/prod_quest.json";
    public const string DataUrlDev = "/tournament/dev.json";

    /// <summary>The most of a document that does not parse that goes into the log.</summary>
    private const int LoggedCharacters = 512;

    private readonly TournamentSource source;
    private readonly TimeProvider clock;
    private TaskCompletionSource<bool> loadTcs = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="clock">Gives the current UTC time the dates are compared with.</param>
    public TournamentService(TournamentSource source, TimeProvider? clock = null)
    {
        this.source = source;
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>The downloaded document; null when none could be had.</summary>
    public Tournament? CurrentTournament { get; private set; }

    public Tournament.State CurrentState { get; private set; } = Tournament.State.Comming;

    /// <summary>The parsed start; the smallest date until a start parses, so a document without one counts as started.</summary>
    public DateTime StartDateTime { get; private set; } = DateTime.MinValue;

    public DateTime EndDateTime { get; private set; } = DateTime.MinValue;

    /// <summary>Completes when the download has ended, whether or not it brought a document; exists before the load starts.</summary>
    public Task LoadingTask => loadTcs.Task;

    public bool HasData => CurrentTournament is not null;

    /// <summary>The document's winner; null without a document.</summary>
    public string? Winner => CurrentTournament?.Winner;

    private bool IsOnline => source.Host.Length > 0;

    /// <summary>The document's address; null when no host is set.</summary>
    public Uri? GetUrl() => IsOnline ? new UriBuilder(source.Scheme, source.Host, source.Port ?? -1, DataUrlQuest).Uri : null;

    /// <summary>Days from now to the start, rounded up: 1 for any time within the last day before it; negative once it passed.</summary>
    public int GetDaysToStart() => DaysTo(StartDateTime);

    public int GetDaysToEnd() => DaysTo(EndDateTime);

    /// <summary>Downloads and reads the document, then sets the dates and the state; completes <see cref="LoadingTask"/>.</summary>
    public async Task LoadAsync()
    {
        Log.Info("[BOOT] Tournament START");
        if (loadTcs.Task.IsCompleted) loadTcs = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            var result = await DownloadAsync();
            CurrentTournament = result;
            GetStartEndDates(result);
            GetStatus();
            Log.Info("[BOOT] Tournament FINISH");
        }
        finally
        {
            loadTcs.TrySetResult(true);
        }
    }

    /// <summary>Reads a date by the invariant culture's rules (ISO 8601 with or without a time, or month/day/year).</summary>
    /// <returns>False for an absent or malformed date.</returns>
    public static bool ParseDateTime(string? dateString, out DateTime dateTime) =>
        DateTime.TryParse(dateString, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out dateTime);

    private void GetStartEndDates(Tournament? data)
    {
        if (data is null) return;
        if (ParseDateTime(data.StartDate, out var start)) StartDateTime = start;
        if (ParseDateTime(data.EndDate, out var end)) EndDateTime = end;
    }

    private void GetStatus()
    {
        if (CurrentTournament is null) return;
        var now = Now;
        CurrentState = now < StartDateTime ? Tournament.State.Comming
            : now <= EndDateTime ? Tournament.State.Active
            : Tournament.State.Ended;
    }

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    private int DaysTo(DateTime moment) => (int)MathF.Ceiling((float)(moment - Now).TotalDays);

    private async Task<Tournament?> DownloadAsync()
    {
        if (GetUrl() is not { } url) return null;
        Log.Info($"[TournamentService] Load url={url}");
        string text;
        try
        {
            text = await FetchAsync(url);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            Log.Error($"[TournamentService] Error loading data! url={url}, e={e.Message}");
            return null;
        }
        try
        {
            // The literal null is a valid document that says there is no tournament.
            return JsonSerializer.Deserialize<Tournament>(text, Json.Options);
        }
        catch (JsonException e)
        {
            Log.Error($"[TournamentService] Error during data deserialization! data={Excerpt(text)}, e={e.Message}");
            return null;
        }
    }

    /// <summary>The body of a successful answer; throws for any other status, past the time limit or past the size limit.</summary>
    private async Task<string> FetchAsync(Uri url)
    {
        using var client = new HttpClient(CreateHandler(), disposeHandler: true) { Timeout = source.Timeout, MaxResponseContentBufferSize = source.MaxBytes };
        // Reading the whole answer before returning puts the body under both limits too.
        using var response = await client.GetAsync(url, HttpCompletionOption.ResponseContentRead);
        // An error page that happens to be JSON is not the document.
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }

    private SocketsHttpHandler CreateHandler()
    {
        var handler = new SocketsHttpHandler();
        if (source.TrustedRoots.Count == 0) return handler;
        var roots = source.TrustedRoots;
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, chain, errors) => IsTrusted(certificate, chain, errors, roots);
        return handler;
    }

    /// <summary>Whether a server certificate is good: as the system judges it, or with a chain that ends in one of <paramref name="roots"/>.</summary>
    /// <remarks>A wrong name or no certificate at all is never forgiven; the roots only stand in for the system's store.</remarks>
    public static bool IsTrusted(X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors, IReadOnlyList<X509Certificate2> roots)
    {
        if (errors == SslPolicyErrors.None) return true;
        if (errors != SslPolicyErrors.RemoteCertificateChainErrors || certificate is null || roots.Count == 0) return false;
        using var own = new X509Chain();
        own.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        foreach (var root in roots) own.ChainPolicy.CustomTrustStore.Add(root);
        // A root given by hand publishes no revocation list; the dates and the signatures are still checked.
        own.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        if (chain is not null)
        {
            foreach (var element in chain.ChainElements) own.ChainPolicy.ExtraStore.Add(element.Certificate);
        }
        using var leaf = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        return own.Build(leaf);
    }

    /// <summary>The start of an outside text, on one line, so that it cannot pose as lines of the log.</summary>
    private static string Excerpt(string text)
    {
        var excerpt = new StringBuilder(Math.Min(text.Length, LoggedCharacters) + 1);
        foreach (char c in text.AsSpan(0, Math.Min(text.Length, LoggedCharacters)))
            excerpt.Append(char.IsControl(c) ? ' ' : c);
        if (text.Length > LoggedCharacters) excerpt.Append('…');
        return excerpt.ToString();
    }
}
