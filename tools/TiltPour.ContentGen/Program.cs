using TiltPour.ContentGen;

// Regenerates every picture, sound and catalogue under the given content folder.
return ContentGenerator.Run(args);
