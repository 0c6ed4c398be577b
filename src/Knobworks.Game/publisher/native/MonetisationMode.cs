namespace Knobworks.Game.Publisher.Native;

// How the desktop native side treats ads. Off answers as a paid build would: no ad is ever on
// screen, and a rewarded video counts as watched at once so what it pays for still works. Demo
// shows the placeholder ads, for checking the publisher flows by hand.
public enum MonetisationMode
{
    Off,
    Demo,
}
