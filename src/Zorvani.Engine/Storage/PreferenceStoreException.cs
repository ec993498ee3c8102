namespace Zorvani.Engine.Storage;

/// <summary>The preference store could not be opened at all (not even as a fresh, empty store).</summary>
public class PreferenceStoreException(string message, Exception? inner = null) : Exception(message, inner);
