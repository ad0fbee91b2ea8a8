/*
 * Checks that LoopingStream.CopyWrapping fills the whole output, wrapping round the loop as often
 * as needed, and returns where the next read starts.
 */
namespace Gemfall.Desktop.Tests;

public class LoopingStreamTests
{
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(3, 4, 2)]
    [InlineData(4, 12, 1)]
    public void TheAudioThreadReadsOnPastTheEndIntoTheStart(int from, int count, int next)
    {
        short[] loop = [0, 1, 2, 3, 4];
        var output = new short[count];

        int position = LoopingStream.CopyWrapping(loop, from, output);

        Assert.Equal(Enumerable.Range(from, count).Select(i => (short)(i % loop.Length)), output);
        // From 4, 12 samples pass the end three times, and (4 + 12) % 5 leaves 1.
        Assert.Equal(next, position);
    }
}
