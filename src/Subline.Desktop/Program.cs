namespace Subline.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Subline: the desktop window comes with the desktop build.");
        return 0;
    }
}
