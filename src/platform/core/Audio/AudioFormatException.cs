namespace Trunkful.Platform.Audio;

/// <summary>A sound file that cannot be read as a clip; the message names the file and what is wrong.</summary>
public sealed class AudioFormatException : Exception
{
    public AudioFormatException() : base("The sound file is malformed.") => FileName = "";

    public AudioFormatException(string message) : base(message) => FileName = "";

    public AudioFormatException(string message, Exception inner) : base(message, inner) => FileName = "";

    public AudioFormatException(string fileName, string problem) : base($"Sound file '{fileName}': {problem}.") => FileName = fileName;

    /// <summary>The file (or clip name) that failed to decode.</summary>
    public string FileName { get; }
}
