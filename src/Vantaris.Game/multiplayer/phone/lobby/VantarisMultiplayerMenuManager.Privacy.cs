/*
 * Puts the authored privacy notice on its screen and hands web addresses or packaged files to the
 * system. A target containing "http" goes straight to the shell call; any other is taken as a file
 * name, and a routine copies that file before the same shell call opens the copy. Failures handled
 * here are only logged.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Vantaris.Multiplayer;

public sealed partial class VantarisMultiplayerMenuManager
{
    /// <summary>Shows the privacy notice in its own screen, with its escape sequences turned into characters.</summary>
    public void OnClickOpenPolicy()
    {
        OpenScreen(PrivacyWindowId);
        // With a window already open, OpenScreen returns before the new one appears, so the text
        // is set while the fader is still covering.
        if (userInterface.privacyPolicyText is not { } text) return;
        text.RichText = true;
        text.Text = Unescape(privacyPolicyResource);
    }

    /// <summary>
    /// Turns a written backslash and n into a line break; a malformed escape returns the text
    /// unchanged, so the notice still shows.
    /// </summary>
    private static string Unescape(string text)
    {
        try
        {
            return Regex.Unescape(text);
        }
        catch (ArgumentException e)
        {
            Log.Error("[Multiplayer] PrivacyPolicy text has a broken escape! e=" + e.Message);
            return text;
        }
    }

    /// <summary>Opens a web address in the system's browser, or a file packaged beside the program from its copy in
    /// the profile folder.</summary>
    public void OpenExternalURL(string url)
    {
        if (url.Contains("http", StringComparison.Ordinal))
        {
            Log.Info("[Multiplayer] PrivacyPolicy OpenURL=" + url);
            OpenWithSystem(url);
            return;
        }
        StartRoutine(OpenExternalFile(url));
    }

    /// <summary>Copies the packaged <paramref name="filename"/> into the profile folder, replacing an older copy, and opens it.</summary>
    public static IEnumerator OpenExternalFile(string filename)
    {
        string path = Path.Combine(AppContext.BaseDirectory, filename);
        Log.Info("[Multiplayer] PrivacyPolicy try open file=" + filename + ", path=" + path);
        var read = File.ReadAllBytesAsync(path);
        yield return Wait.For(read);
        // Checked before read.Result, which would throw for a failed or cancelled read.
        if (!read.IsCompletedSuccessfully)
        {
            Log.Error("[Multiplayer] PrivacyPolicy file download error! e=" + read.Exception?.GetBaseException().Message + ", path=" + path);
            yield break;
        }
        Log.Info("[Multiplayer] PrivacyPolicy file downloaded!");
        string dest = Path.Combine(Preferences.Folder ?? AppContext.BaseDirectory, filename);
        Log.Info("[Multiplayer] PrivacyPolicy saving file locally. path=" + dest);
        try
        {
            File.WriteAllBytes(dest, read.Result);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Multiplayer] PrivacyPolicy file upload error! e=" + e.Message);
            yield break;
        }
        OpenWithSystem(dest);
        Log.Info("[Multiplayer] PrivacyPolicy file opened!");
    }

    private static void OpenWithSystem(string target)
    {
        try
        {
            // The shell picks the program for an address or document; without it the target must
            // be an executable. Start can return null, and Dispose releases the handle without
            // closing the opened program.
            Process.Start(new ProcessStartInfo(target) { UseShellExecute = true })?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error("[Multiplayer] Cannot open! target=" + target + " e=" + e.Message);
        }
    }
}
