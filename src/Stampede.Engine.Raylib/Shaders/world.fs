#version 330

in vec2 fragTexCoord;
in vec4 fragColor;
in float fragFog;

uniform sampler2D texture0;
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
#ifdef TEXTURED
    // Mesh v runs up; texture rows are stored top first.
    vec4 color = texture(texture0, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y)) * fragColor;
#else
    // Most materials have no texture: a software rasteriser is spared a fetch per pixel.
    vec4 color = fragColor;
#endif
    finalColor = vec4(mix(color.rgb, fogColor, fragFog), color.a);
}
