namespace Engine.Rendering;

/// <summary>Reusable command buffers, so that passes allocate nothing per frame.</summary>
public static class CommandBufferPool
{
    private static readonly Stack<CommandBuffer> free = new();

    public static CommandBuffer Get(string name = "")
    {
        var cmd = free.Count > 0 ? free.Pop() : new CommandBuffer();
        cmd.Name = name;
        return cmd;
    }

    public static void Release(CommandBuffer cmd)
    {
        cmd.Clear();
        free.Push(cmd);
    }
}
