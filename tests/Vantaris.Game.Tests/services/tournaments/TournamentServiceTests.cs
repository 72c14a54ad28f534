/*
 * Checks how TournamentService downloads its document, what it makes of failures, and how it turns
 * the dates into a state and day counts. Service builds an instance with a fixed clock and a
 * loopback server, and Loaded runs frames until the load is over. A load completes without
 * throwing whatever the outcome, so tests look at HasData, the state and the logged errors
 * afterwards. Time limits run on real time, while the tournament's dates are compared with the
 * fixed clock.
 */
using System.Diagnostics;
using Vantaris.Tournaments;

namespace Vantaris.Game.Tests.Services.Tournaments;

/// <summary>The download over a real socket, and the state worked out from the document's dates at a fixed time.</summary>
public sealed class TournamentServiceTests : IDisposable
{
    /// <summary>
    /// The time of day is 10:30 and not midnight, so day counts to a bare date show how part days
    /// are rounded.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2030, 6, 1, 10, 30, 0, TimeSpan.Zero);

    private readonly Sandbox sandbox = new();
    private TinyHttpServer? server;

    public void Dispose()
    {
        // Disposing the server also ends a connection that it was holding open without an answer.
        server?.Dispose();
        sandbox.Dispose();
    }

    /// <summary>A clock that stands still at one moment.</summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>Makes the process's local time zone another one until disposed.</summary>
    private sealed class LocalZone : IDisposable
    {
        /// <summary>
        /// The field initializer runs before the constructor body, so the old value is read before
        /// Use replaces it. It is null when TZ was not set, and setting null removes the variable
        /// again.
        /// </summary>
        private readonly string? previous = Environment.GetEnvironmentVariable("TZ");

        public LocalZone(string id) => Use(id);

        public void Dispose() => Use(previous);

        private static void Use(string? id)
        {
            Environment.SetEnvironmentVariable("TZ", id);
            // The runtime caches the local zone, so without this a changed TZ would go unnoticed,
            // both on entry and on restoring.
            TimeZoneInfo.ClearCachedData();
        }
    }

    private TournamentService Service(TinyHttpServer? from, DateTimeOffset now, double timeoutSeconds = 3, int maxBytes = 16 * 1024)
    {
        // The field lets Dispose stop the server and lets tests read its port and request count.
        // It holds one server, so a test calls this once.
        server = from;
        var source = from is null
            ? new TournamentSource()
            : new TournamentSource
            {
                Scheme = "http",
                Host = "127.0.0.1",
                Port = from.Port,
                Timeout = TimeSpan.FromSeconds(timeoutSeconds),
                MaxBytes = maxBytes,
            };
        return new TournamentService(source, new FixedClock(now));
    }

    private TournamentService Loaded(string document, DateTimeOffset? now = null) =>
        Loaded(Service(TinyHttpServer.Answering(200, document), now ?? Now));

    /// <summary>Runs frames until the load is over, so its continuations resume on the main thread as in the game.</summary>
    private TournamentService Loaded(TournamentService service)
    {
        var load = service.LoadAsync();
        sandbox.StepUntil(() => load.IsCompleted);
        // Refused answers, time-outs and unreadable bodies also pass here: the service logs them
        // and does not fail the task.
        Assert.True(load.IsCompletedSuccessfully);
        // The service's own LoadingTask must be over as well, for code that waits on it rather
        // than on the returned task.
        Assert.True(service.LoadingTask.IsCompleted);
        return service;
    }

    /// <summary>
    /// The flag is_active is true in each document made here while the tests expect all three
    /// states, so the state does not follow that flag.
    /// </summary>
    private static string Document(string start, string end, string winner = "") =>
        $$"""{"start_date":"{{start}}","end_date":"{{end}}","winner":"{{winner}}","is_active":true}""";

    /// <summary>
    /// Day counts are rounded up. A start one second ahead gives 1; a start 31 days and 10.5 hours
    /// ago is -31.4 days and gives -31; an end one second ago gives 0. The end itself still belongs
    /// to the tournament: ending exactly at 10:30:00 is Active, ending at 10:29:59 is Ended. A date
    /// that does not parse becomes DateTime.MinValue, 741,228 days and 10.5 hours before the fixed
    /// time.
    /// </summary>
    [Theory]
    [InlineData("2030-06-01T10:30:01Z", "2030-06-09T00:00:00Z", Tournament.State.Comming, 1, 8)]
    [InlineData("2030-06-03T10:30:00Z", "2030-06-09T00:00:00Z", Tournament.State.Comming, 2, 8)]
    [InlineData("2030-05-01T00:00:00Z", "2030-06-01T10:30:00Z", Tournament.State.Active, -31, 0)]
    [InlineData("2030-05-01T00:00:00Z", "2030-06-01T10:29:59Z", Tournament.State.Ended, -31, 0)]
    [InlineData("2030-06-01", "2030-06-30", Tournament.State.Active, 0, 29)]
    [InlineData("06/01/2030 10:31:00", "06/30/2030", Tournament.State.Comming, 1, 29)]
    // Zoned dates are moved to UTC before they are compared: 12:00 at +02:00 is 10:00 UTC, half an hour ago.
    [InlineData("2030-06-01T12:00:00+02:00", "2030-06-01T12:45:00+02:00", Tournament.State.Active, 0, 1)]
    [InlineData("2030-06-01T06:00:00-05:00", "2030-06-02T00:00:00Z", Tournament.State.Comming, 1, 1)]
    // A start that does not parse counts as long past; an end that does not parse as past too.
    [InlineData("soon", "2030-07-01T00:00:00Z", Tournament.State.Active, -741_228, 30)]
    [InlineData("2030-05-01T00:00:00Z", "", Tournament.State.Ended, -31, -741_228)]
    public void The_state_and_day_counts_follow_the_dates_in_utc(string start, string end, Tournament.State state, int daysToStart, int daysToEnd)
    {
        // Far from UTC, so that a date moved to the machine's own zone would show.
        using var zone = new LocalZone("Pacific/Auckland");
        var service = Loaded(Document(start, end));

        Assert.True(service.HasData);
        Assert.Equal(state, service.CurrentState);
        Assert.Equal((daysToStart, daysToEnd), (service.GetDaysToStart(), service.GetDaysToEnd()));
    }

    [Theory]
    [InlineData("2030-06-01T12:00:00+02:00", "2030-06-01T10:00:00")]
    [InlineData("2030-06-01T10:00:00Z", "2030-06-01T10:00:00")]
    [InlineData("2030-06-01 10:00", "2030-06-01T10:00:00")]
    public void Dates_read_in_utc_and_unzoned_dates_as_written(string text, string expected)
    {
        // A zone far from UTC makes a conversion to local time visible as a shifted hour.
        using var zone = new LocalZone("America/Anchorage");
        Assert.True(TournamentService.ParseDateTime(text, out var parsed));
        // DateTime equality compares the ticks and ignores Kind, so this checks the clock reading
        // alone.
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), parsed);
    }

    [Fact]
    public void The_document_keeps_absent_members_absent_and_ignores_unknown_ones()
    {
        var service = Loaded("""{"winner":"Nova","season":4}""");

        Assert.Equal(new Tournament { Winner = "Nova" }, service.CurrentTournament);
        Assert.Equal("Nova", service.Winner);
        // A missing start reads as DateTime.MinValue and a missing end counts as past, so a
        // document without dates is Ended, not Comming.
        Assert.Equal(DateTime.MinValue, service.StartDateTime);
        Assert.Equal(Tournament.State.Ended, service.CurrentState);
        Assert.Equal("[Tournament StartDate=, EndDate=, Winner=Nova, IsActive=False]", service.CurrentTournament!.ToString());
    }

    [Fact]
    public void The_document_is_fetched_from_its_path_on_the_host()
    {
        // The document is never loaded here; only the address is checked, with the given port in
        // it. The second source sets just a host and gets https with no port in the text.
        var service = Service(TinyHttpServer.Answering(200, "null"), Now);

        Assert.Equal($"http://127.0.0.1:{server!.Port}/tournament/prod_quest.json", service.GetUrl()!.ToString());
        Assert.Equal("https://tournaments.example/tournament/prod_quest.json",
            new TournamentService(new TournamentSource { Host = "tournaments.example" }).GetUrl()!.ToString());
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(302)]
    public void An_answer_that_is_no_success_is_a_failed_request_even_with_a_document_for_a_body(int status)
    {
        // The body is a readable, ended tournament, so a service that ignored the status would
        // report "Nova" and Ended. The 302 answer carries no Location header, so there is nowhere
        // to follow it to.
        var service = Loaded(Service(TinyHttpServer.Answering(status, Document("2020-01-01", "2020-02-01", "Nova")), Now));

        Assert.False(service.HasData);
        Assert.Null(service.Winner);
        Assert.Equal(Tournament.State.Comming, service.CurrentState);
        var error = Assert.Single(sandbox.Errors);
        Assert.StartsWith($"[TournamentService] Error loading data! url=http://127.0.0.1:{server!.Port}/tournament/prod_quest.json, e=", error.Text);
        Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Text);
    }

    [Fact]
    public void A_body_that_is_not_json_logs_its_text_on_one_line_and_leaves_no_tournament()
    {
        var service = Loaded("<html>\nBad gateway</html>");

        Assert.False(service.HasData);
        Assert.Equal(Tournament.State.Comming, service.CurrentState);
        var error = Assert.Single(sandbox.Errors);
        // The line break in the body is expected as a space in the log, which keeps the error on
        // one line.
        Assert.StartsWith("[TournamentService] Error during data deserialization! data=<html> Bad gateway</html>, e=", error.Text);
    }

    [Fact]
    public void A_null_document_means_no_tournament_and_no_error()
    {
        // The text null is valid JSON for no object, so unlike the HTML body it leaves no error
        // behind.
        var service = Loaded("null");

        Assert.False(service.HasData);
        Assert.Empty(sandbox.Errors);
    }

    [Fact]
    public void A_host_that_never_answers_delays_the_load_by_the_time_limit_and_no_more()
    {
        var service = Service(TinyHttpServer.Hanging(), Now, timeoutSeconds: 0.3);
        var watch = Stopwatch.StartNew();

        Loaded(service);

        // A timer may fire a little early; the bounds tell the limit from an instant failure and from a hang.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.25, 3.0);
        // One whole request arrived, so the time was spent waiting for the answer and not on
        // connecting, and the time-out brought no second try.
        Assert.Equal(1, server!.Requests);
        Assert.False(service.HasData);
        Assert.Contains("[TournamentService] Error loading data!", Assert.Single(sandbox.Errors).Text);
    }

    [Fact]
    public void A_body_past_the_size_limit_is_a_failed_request()
    {
        // The winner's 300 characters alone exceed the limit of 256 bytes. The document is
        // otherwise readable, so only its size can make it fail.
        string big = Document("2030-05-01", "2030-07-01", new string('x', 300));
        var service = Loaded(Service(TinyHttpServer.Answering(200, big), Now, maxBytes: 256));

        Assert.False(service.HasData);
        Assert.Contains("[TournamentService] Error loading data!", Assert.Single(sandbox.Errors).Text);
    }

    [Fact]
    public void Without_a_host_nothing_is_requested_and_the_load_ends_at_once()
    {
        var service = new TournamentService(new TournamentSource(), new FixedClock(Now));

        var load = service.LoadAsync();

        // No frame has run since the call, so the task must already be complete when LoadAsync
        // returns.
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Null(service.GetUrl());
        Assert.False(service.HasData);
        // The whole log is compared: the boot lines still come as a pair, and a missing host is
        // not reported as an error.
        Assert.Equal(["[BOOT] Tournament START", "[BOOT] Tournament FINISH"], sandbox.LogLines.Select(l => l.Text));
    }
}
