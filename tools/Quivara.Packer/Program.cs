namespace Quivara.Packer;

/// <summary>Turns the content folder into packaged content.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Quivara.Packer CONTENT_DIR OUTPUT_DIR");
            return 2;
        }
        Directory.CreateDirectory(args[1]);
        new ScriptStep().Run(args[0], args[1]);
        return 0;
    }
}
