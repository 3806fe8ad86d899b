namespace Quillmarch;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Quillmarch: the window host is not built yet");
        return 0;
    }
}
