namespace Vantaris.UI.Windows;

/// <summary>Where the current tournament stands, with its level to play and its leaderboard.</summary>
public class TournamentWindow : Window;
