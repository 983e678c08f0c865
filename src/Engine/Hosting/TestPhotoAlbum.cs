using Engine.Platform;

namespace Engine.Hosting;

/// <summary>An album that answers what the test says and keeps what it was given.</summary>
public sealed class TestPhotoAlbum : IPhotoAlbum
{
    public PhotoPermission Answer { get; set; } = PhotoPermission.Granted;

    public string Location { get; set; } = "test-pictures";

    public List<(string Album, string FileName, byte[] Bytes)> Saved { get; } = new();

    public PhotoPermission Save(string album, string fileName, byte[] bytes)
    {
        if (Answer == PhotoPermission.Granted) Saved.Add((album, fileName, bytes));
        return Answer;
    }
}
