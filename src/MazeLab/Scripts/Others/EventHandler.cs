using MazeLab.Platform;

namespace MazeLab.Others;

/// <summary>
/// A marker component without behaviour that scene content may attach to objects that receive UI events.
/// It lives in its own namespace so that it never hides the framework's <see cref="System.EventHandler"/>.
/// </summary>
public sealed class EventHandler : Component
{
}
