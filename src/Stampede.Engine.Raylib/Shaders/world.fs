#version 330

in vec4 fragColor;
#ifdef TEXTURED
in vec2 fragTexCoord;
in float fragFog;

uniform sampler2D texture0;
uniform vec3 fogColor;
#endif

out vec4 finalColor;

void main()
{
#ifdef TEXTURED
    // Mesh v runs up; texture rows are stored top first.
    vec4 color = texture(texture0, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y)) * fragColor;
    finalColor = vec4(mix(color.rgb, fogColor, fragFog), color.a);
#else
    // Most materials have no texture: a software rasteriser is spared a fetch and a blend per pixel.
    finalColor = fragColor;
#endif
}
