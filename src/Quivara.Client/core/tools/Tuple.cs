/// <summary>A small holder of one item.</summary>
public class Tuple<T>
{
    public T? Item1 { get; set; }
}

/// <summary>A small holder of two items.</summary>
public class Tuple<T1, T2>
{
    public T1? Item1 { get; set; }

    public T2? Item2 { get; set; }
}

/// <summary>A small holder of three items.</summary>
public class Tuple<T1, T2, T3>
{
    public T1? Item1 { get; set; }

    public T2? Item2 { get; set; }

    public T3? Item3 { get; set; }
}

/// <summary>A small holder of four items.</summary>
public class Tuple<T1, T2, T3, T4>
{
    public T1? Item1 { get; set; }

    public T2? Item2 { get; set; }

    public T3? Item3 { get; set; }

    public T4? Item4 { get; set; }
}
