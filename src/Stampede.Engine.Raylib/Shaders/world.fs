#version 330

in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in float fragDepth;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightDirection;  // the way the light travels, world space
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 fogColor;
uniform vec4 fogParams;       // x: mode (0 off, 1 linear, 2 exp, 3 exp squared), y: start, z: end, w: density
uniform float unlit;

out vec4 finalColor;

float fogAmount(float distance)
{
    if (fogParams.x < 0.5) return 0.0;
    if (fogParams.x < 1.5) return clamp((distance - fogParams.y) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
    float d = fogParams.w * max(distance, 0.0);
    if (fogParams.x < 2.5) return 1.0 - exp(-d);
    return 1.0 - exp(-d * d);
}

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    float diffuse = max(dot(n, -lightDirection), 0.0);
    // A touch of sky from above keeps faces in shadow from going flat grey.
    vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
    vec3 lighting = mix(ambient + lightColor * diffuse, vec3(1.0), unlit);
    vec3 color = mix(albedo.rgb * lighting, fogColor, fogAmount(fragDepth));
    finalColor = vec4(color, albedo.a);
}
