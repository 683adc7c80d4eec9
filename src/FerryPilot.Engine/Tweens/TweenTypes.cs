namespace FerryPilot.Engine;

/// <summary>What happens when a tween reaches its end: stop, start over, or play back and forth for ever.</summary>
public enum LoopType { None, Loop, PingPong }

/// <summary>What a tween animates. One running tween per kind (and axis, or value callback) on an object.</summary>
public enum TweenKind { Move, Rotate, Scale, Color, Audio, Value, Path }

/// <summary>One component of a position or one Euler angle.</summary>
public enum Axis { X, Y, Z }

/// <summary>Something with a colour a tween can drive: UI images and texts, mesh renderers.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}

/// <summary>Something with a volume a tween can fade: audio sources.</summary>
public interface IVolumeTarget
{
    float volume { get; set; }
}
