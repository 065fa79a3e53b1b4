using System.Runtime.CompilerServices;

// The audio tests reach the synthesiser's parts (the sequencer, the mixing helpers) directly.
[assembly: InternalsVisibleTo("Skyfront.Content.Tests")]

// The render tests work their probe points out from the internal scenes' layout values.
[assembly: InternalsVisibleTo("Skyfront.Desktop.Tests")]
