namespace Yardmaster.Tests.Sound;

/// <summary>
/// A level folder made for listening. Level 1 is never played (it has the first tutorial); level 2
/// has a car behind each of three red ones, so one tap can crash and six win it; level 3 is lost
/// by sending five reds to a green locomotive.
/// </summary>
public sealed class SoundLevels : IDisposable
{
    public SoundLevels()
    {
        Folder = Directory.CreateTempSubdirectory("yardmaster-sound-levels-").FullName;
        Write("01.level", "title: Unplayed\nyard:\n  R^ R^ R^\nline: R\n");
        Write("02.level", "title: Sound check\nyard:\n  R^ R^ R^\n  G^ G^ G^\nline: R G\n");
        Write("03.level", "title: Full house\nyard:\n  R^ R^ R^ R^ R^ R^\n  G^ G^ G^ .  .  .\nline: G R\ntocome: R\n");
    }

    public string Folder { get; }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(Folder, name), text);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
