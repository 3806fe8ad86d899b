namespace Quillmarch.Platform.Animation;

/// <summary>Receives the events a step of playback crossed.</summary>
internal interface IEventSink
{
    /// <summary>Deliver one event; false when playback changed under it and the rest must not fire.</summary>
    bool Fire(string operation);
}
