using System.Globalization;
using Altivox.Engine.Logging;

namespace Altivox.Services;

/// <summary>
/// Local reminder notifications. The desktop has nothing to deliver them with, so each one's fire time is
/// computed, logged and kept in <see cref="Notifications"/>; nothing is ever shown.
/// </summary>
public sealed class ZNotificationMgr : ZSingleton<ZNotificationMgr>
{
    private readonly List<Notification> _notifications = [];

    /// <summary>The notifications computed since the last <see cref="ClearNotifications"/>, oldest first.</summary>
    public IReadOnlyList<Notification> Notifications => _notifications;

    /// <summary>Computes the fire time, <paramref name="addMinutes"/> from now, and logs it.</summary>
    public void AddNotification(string text, int addMinutes)
    {
        var fireAtSeconds = Engine.Time.UnscaledTime + (addMinutes * 60.0);
        DateTimeOffset? fireTime = Engine.WallClock is { } clock ? clock().AddMinutes(addMinutes) : null;
        var notification = new Notification(text, addMinutes, fireAtSeconds, fireTime);
        _notifications.Add(notification);

        var when = fireTime is { } t
            ? t.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)
            : fireAtSeconds.ToString("0.##", CultureInfo.InvariantCulture) + " s of real time";
        Log.Info("Notification in " + addMinutes.ToString(CultureInfo.InvariantCulture) + " minutes, at " + when +
                 " (not delivered on this platform): " + text);
    }

    /// <summary>Forgets the reminders computed so far: the next trip to the background computes them anew.</summary>
    public void ClearNotifications() => _notifications.Clear();

    public void StartNotification()
    {
    }

    public void ScheduleNotificationForiOSWithMessage(string text, DateTime fireDate)
    {
    }

    /// <summary>One computed reminder: its text, its delay, and when it would fire.</summary>
    /// <param name="FireAtUnscaledSeconds">The engine's real-time clock reading at which it would fire.</param>
    /// <param name="FireTime">The local date and time it would fire, when the host handed in a wall clock.</param>
    public sealed record Notification(string Text, int Minutes, double FireAtUnscaledSeconds, DateTimeOffset? FireTime);
}
