using System.Runtime.CompilerServices;

// The audio tests reach the synthesiser's parts (the sequencer, the mixing helpers) directly.
[assembly: InternalsVisibleTo("Skyfront.Content.Tests")]
