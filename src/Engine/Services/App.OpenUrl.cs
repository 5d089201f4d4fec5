using System.Diagnostics;

namespace HeroEngine;

public static partial class App
{
    static readonly Action<string> s_systemBrowser = LaunchSystemBrowser;
    static Action<string> s_urlLauncher = s_systemBrowser;

    /// <summary>
    /// Receives every link <see cref="OpenUrl"/> accepts (already checked to be http or https).
    /// Tests swap it to see what would open; null restores the system browser.
    /// </summary>
    public static Action<string>? UrlLauncher
    {
        get => s_urlLauncher;
        set => s_urlLauncher = value ?? s_systemBrowser;
    }

    /// <summary>
    /// Opens a web page in the player's browser. Only absolute http and https links are opened;
    /// anything else (files, scripts, other programs' schemes) is refused with a warning.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryWebLink(url, out string link))
        {
            // The link is not echoed: store links can carry ids we do not want in a log.
            Log.Warning("App.OpenUrl refused a link that is not an absolute http or https address.");
            return false;
        }
        try
        {
            s_urlLauncher(link);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"App.OpenUrl could not start the browser: {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    internal static bool TryWebLink(string? url, out string link)
    {
        link = "";
        if (string.IsNullOrWhiteSpace(url))
            return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
            return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(uri.Host))
            return false;
        // The escaped form: no spaces or quotes reach the launcher.
        link = uri.AbsoluteUri;
        return true;
    }

    static void LaunchSystemBrowser(string link)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            // The shell resolves the default browser; the link was checked to be http(s) above.
            psi = new ProcessStartInfo(link) { UseShellExecute = true };
        }
        else
        {
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(link);
        }
        using var process = Process.Start(psi);
    }

    internal static void ResetUrlLauncherForTests(Action<string> launcher) => s_urlLauncher = launcher;
}
